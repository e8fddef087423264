using Changsheng.Engine.Tweening;

namespace Changsheng.Engine.Hosting;

/// <summary>The frame loop shared by the window and the headless host.</summary>
public static class GameHost
{
    /// <summary>One frame: time, scene loads, queued callbacks, input, Start/Update, routines, tweens, end of frame, destroys.</summary>
    public static void Step(float realDelta)
    {
        Time.Advance(realDelta);
        SceneManager.ProcessPending();
        MainThread.Drain();
        Input.BeginFrame();
        EventSystem.Process();
        World.RunStarts();
        World.RunUpdates();
        World.Routines.Step(Time.DeltaTime, Time.UnscaledDeltaTime);
        TweenManager.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        World.Routines.StepEndOfFrame();
        World.FlushDestroys();
        LayoutSystem.Update();
        Audio.Update();
    }

    public static void SetFocus(bool focused)
    {
        if (Application.IsFocused == focused) return;
        Application.IsFocused = focused;
        World.BroadcastFocus(focused);
    }

    /// <summary>Focus loss (so the game saves), then the quit callbacks.</summary>
    public static void Shutdown()
    {
        SetFocus(false);
        World.BroadcastQuit();
    }

    static readonly List<Action> s_resetHooks = new();

    /// <summary>
    /// Adds a reset of statics kept above the engine (the framework's, the game's); <see cref="ResetAll"/> runs it.
    /// Each assembly registers its own when it loads, so one call resets the whole process.
    /// </summary>
    public static void RegisterReset(Action reset)
    {
        lock (s_resetHooks)
            if (!s_resetHooks.Contains(reset)) s_resetHooks.Add(reset);
    }

    /// <summary>
    /// Forgets all process state, as a fresh start would: the engine's scenes, behaviours, tweens, routines, input,
    /// time, audio, layout, data path, screen and host hooks, then every reset registered above the engine.
    /// </summary>
    public static void ResetAll()
    {
        World.Reset();
        Time.Reset();
        Input.Reset();
        EventSystem.Reset();
        LayoutSystem.Reset();
        Audio.Reset();
        Audio.Backend = new SilentAudioBackend();
        Resources.ClearCache();
        Application.IsFocused = true;
        Application.ResetQuit();
        Application.IsHeadless = true;
        Clock.Current = new SystemClock();
        PlayerPrefs.OpenInMemory();
        PlayerPrefs.BeforeSave = null;
        ActionScript.ResetVerbs();
        StateSummary.Providers.Clear();
        Application.PersistentDataPath = null;
        Application.UrlOpener = _ => { };
        Application.RunInBackground = true;
        Application.TargetFrameRate = 30;
        Screen.Reset();
        Input.ResetBindings();
        Action[] hooks;
        lock (s_resetHooks) hooks = s_resetHooks.ToArray();
        foreach (var reset in hooks) reset();
        RectTransform.CanvasSize = RectTransform.PortraitCanvas;
    }
}
