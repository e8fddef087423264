/*
 * Gives each framework test a clean engine, an own data directory and a list of captured log
 * lines. The constructor resets engine and framework statics and then redirects paths and logging;
 * Dispose undoes this and deletes the directory. Derived constructors run after this one, so they
 * can already use the scene, the directory and the helpers.
 */
using Changsheng.Engine;
using Changsheng.Engine.Hosting;
using OrvaneFramework.Runtime;

namespace Framework.Tests;

/// <summary>Fresh engine and framework state, a private data directory and the captured log lines.</summary>
public abstract class FrameworkTest : IDisposable
{
    protected readonly string DataDir = Path.Combine(Path.GetTempPath(), "cs-fw-" + Guid.NewGuid().ToString("N"));
    protected readonly List<(LogLevel Level, string Text)> Logs = new();
    readonly string m_Locale = Application.SystemLocale;
    /// <summary>
    /// This initializer and the one for the locale run before the constructor body, so they keep
    /// the values from before the reset.
    /// </summary>
    readonly Action<LogLevel, string> m_Sink = EngineLog.Sink;

    protected FrameworkTest()
    {
        GameHost.ResetAll();
        FrameworkRoot.ResetStatics();
        Resources.Root = null;
        Directory.CreateDirectory(DataDir);
        Application.PersistentDataPath = DataDir;
        EngineLog.Enabled = true;
        // Lines are collected through Captured instead, and Dispose restores the saved sink.
        EngineLog.Sink = null;
        EngineLog.Captured += Capture;
    }

    void Capture(LogLevel level, string text) => Logs.Add((level, text));

    protected IEnumerable<string> LogsOf(LogLevel level) => Logs.Where(l => l.Level == level).Select(l => l.Text);

    /// <summary>Puts a component on an object in the active scene, so it wakes at once.</summary>
    protected static T Live<T>(string name = null) where T : Component, new()
    {
        var go = new GameObject(name ?? typeof(T).Name);
        SceneManager.ActiveScene.AddRoot(go);
        return go.AddComponent<T>();
    }

    /// <summary>A resources folder of its own, for fixture files.</summary>
    protected string UseResourceRoot()
    {
        var root = Path.Combine(DataDir, "Resources");
        Directory.CreateDirectory(root);
        Resources.Root = root;
        return root;
    }

    protected static void WriteFile(string root, string relative, string text)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path));
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// An override has to call this base method, or the log handler and the changed statics carry
    /// over into the next test.
    /// </summary>
    public virtual void Dispose()
    {
        EngineLog.Captured -= Capture;
        EngineLog.Sink = m_Sink;
        EngineLog.Enabled = true;
        Application.SystemLocale = m_Locale;
        Screen.SafeArea = new Rect(0, 0, Screen.Width, Screen.Height);
        Resources.Root = null;
        GameHost.ResetAll();
        FrameworkRoot.ResetStatics();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
