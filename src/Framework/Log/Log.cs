/*
 * Passes messages to EngineLog as info, warning or error; Debug uses the info level too and
 * differs from Info only by the colour tag around its text.
 */
using Changsheng.Engine;

namespace OrvaneFramework;

/// <summary>The framework's logging facade over the engine log.</summary>
public static class Log
{
    const string DebugOpen = "<color=#888888>";
    const string DebugClose = "</color>";

    public static void Debug(object message) => EngineLog.Info(DebugOpen + message + DebugClose);

    public static void Debug(string message) => EngineLog.Info(DebugOpen + message + DebugClose);

    public static void Debug(string format, params object[] args) => EngineLog.Info(DebugOpen + string.Format(format, args) + DebugClose);

    public static void Info(string message) => EngineLog.Info(message);

    /// <summary>
    /// With arguments the text goes through string.Format, which throws a FormatException for a
    /// placeholder without one, such as "{1}" with a single argument. A message passed alone takes
    /// the string overload, where braces stay literal.
    /// </summary>
    public static void Info(string format, params object[] args) => EngineLog.Info(string.Format(format, args));

    public static void Warning(string message) => EngineLog.Warning(message);

    public static void Warning(string format, params object[] args) => EngineLog.Warning(string.Format(format, args));

    public static void Error(string message) => EngineLog.Error(message);

    public static void Error(string format, params object[] args) => EngineLog.Error(string.Format(format, args));
}
