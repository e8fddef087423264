namespace Changsheng.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The engine log. Hosts attach sinks; tests can capture lines.</summary>
public static class EngineLog
{
    public static bool Enabled { get; set; } = true;

    /// <summary>Receives every line, whether or not output is enabled (tests read it).</summary>
    public static event Action<LogLevel, string>? Captured;

    /// <summary>Receives lines only while <see cref="Enabled"/> is true.</summary>
    public static Action<LogLevel, string>? Sink { get; set; } = (level, text) => Console.Error.WriteLine($"[{level}] {text}");

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        Captured?.Invoke(level, text);
        if (Enabled) Sink?.Invoke(level, text);
    }
}
