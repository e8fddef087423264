/*
 * Checks state that lives in statics and so outlasts a single test. One test changes settings
 * across the engine, the framework and the game, calls GameHost.ResetAll once and looks for the
 * defaults; the other collects error logs while SceneWire fails to find references. Both end with
 * a reset so that later tests start from defaults.
 */
using Changsheng.Engine;
using Changsheng.Engine.Hosting;

namespace OrvaneGame.Tests.GameState;

public class ProcessResetTests
{
    /// <summary>
    /// A type of its own lets the test tell by type that the reset replaced the random source.
    /// </summary>
    sealed class FixedRandom : IRandomSource
    {
        public int Range(int min, int max) => min;
        public float Range(float min, float max) => min;
    }

    [Fact]
    public void One_reset_forgets_what_the_engine_the_framework_and_the_game_keep()
    {
        // Resetting first makes the data path read next the true default, whatever ran earlier in
        // the process.
        GameHost.ResetAll();
        var defaultDataPath = Application.PersistentDataPath;
        Application.PersistentDataPath = Path.Combine(Path.GetTempPath(), "elsewhere");
        Application.UrlOpener = _ => throw new InvalidOperationException("a test's opener");
        Screen.Width = 1920;
        Screen.Capture = _ => true;
        Input.Bind(InputAction.Practise, KeyCode.F12);
        RandomSource.Current = new FixedRandom();
        PlayerRecord.Instance.PpTimer = 42;
        OrvaneFramework.Runtime.BuildConfiguration.Instance = new OrvaneFramework.Runtime.BuildConfiguration { ShowLog = false };

        GameHost.ResetAll();

        Assert.Equal(defaultDataPath, Application.PersistentDataPath);
        // This throws if the opener set above is still installed.
        Application.OpenURL("https://example.org");
        Assert.Equal(720, Screen.Width);
        Assert.False(Screen.CaptureScreenshot(Path.Combine(Path.GetTempPath(), "none.png")));
        // Space is the default key for Practise, so it works only if the F12 binding is gone. Keys
        // put in Next take effect with the following Step.
        Input.Next.KeysPressed.Add(KeyCode.Space);
        GameHost.Step(1f / 30);
        Assert.True(Input.GetActionDown(InputAction.Practise));
        Assert.IsNotType<FixedRandom>(RandomSource.Current);
        Assert.Equal(0, PlayerRecord.Instance.PpTimer);
        Assert.True(OrvaneFramework.Runtime.BuildConfiguration.Instance.ShowLog);
        GameHost.ResetAll();
    }

    [Fact]
    public void A_wiring_reference_that_is_missing_is_logged_by_name()
    {
        var errors = new List<string>();
        void Capture(LogLevel level, string text)
        {
            if (level == LogLevel.Error) errors.Add(text);
        }
        EngineLog.Captured += Capture;
        try
        {
            var root = new GameObject("Canvas");
            new GameObject("Present", root);
            Assert.NotNull(SceneWire.Find(root, "Present"));
            Assert.Null(SceneWire.Find(root, "AbilityButton"));
            Assert.Null(SceneWire.Require((GameObject)null, "TreasureButton"));
        }
        finally
        {
            // The event is static, so a handler left on it would go on collecting errors from
            // later tests.
            EngineLog.Captured -= Capture;
            GameHost.ResetAll();
        }
        // Collection demands exactly two errors in this order, so the successful Find of Present
        // must have logged nothing.
        Assert.Collection(errors, e => Assert.Contains("AbilityButton", e), e => Assert.Contains("TreasureButton", e));
    }
}
