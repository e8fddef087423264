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

    /// <summary>Forgets all engine state: scenes, behaviours, tweens, routines, input, time, audio, layout.</summary>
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
        ActionScript.ResetVerbs();
        StateSummary.Providers.Clear();
    }
}
