namespace Changsheng.Engine.Hosting;

/// <summary>Runs the real loop with no window on a fixed simulated clock, as fast as the machine allows.</summary>
public sealed class HeadlessHost : IDisposable, IActionHost
{
    public const float DefaultFrame = 1f / 30f;
    public float FrameSeconds { get; }
    public int Frames { get; private set; }
    public double SimSeconds { get; private set; }
    public string? DataDir { get; }
    public SimulatedClock Clock { get; }
    public SilentAudioBackend AudioLog { get; }
    bool _shutDown;

    /// <param name="dataDir">Preference store, save files and device id live here; null keeps everything in memory.</param>
    public HeadlessHost(string? dataDir, float frameSeconds = DefaultFrame, DateTime? startUtc = null)
    {
        GameHost.ResetAll();
        FrameSeconds = frameSeconds;
        DataDir = dataDir;
        if (dataDir != null)
        {
            Directory.CreateDirectory(dataDir);
            Application.PersistentDataPath = dataDir;
        }
        else
        {
            // Kept in memory: files the game still writes (record, device id) go to a fresh temporary directory,
            // created only if something is written and removed with the host, never to the player's own data.
            m_ScratchDir = Path.Combine(Path.GetTempPath(), "changsheng-mem-" + Guid.NewGuid().ToString("N"));
            Application.PersistentDataPath = m_ScratchDir;
        }
        PlayerPrefs.Open(dataDir);
        Clock = new SimulatedClock(startUtc ?? DateTime.UtcNow);
        Engine.Clock.Current = Clock;
        AudioLog = (SilentAudioBackend)Audio.Backend;
        Application.IsHeadless = true;
    }

    public bool IsQuitting => Application.IsQuitting;

    /// <summary>Loads the first scene; it is built at the start of the next frame.</summary>
    public void Start(int sceneIndex = 0)
    {
        SceneManager.LoadSceneAsync(sceneIndex);
        RunFrames(1);
    }

    public void RunFrames(int n)
    {
        for (int i = 0; i < n && !Application.IsQuitting; i++) Frame();
    }

    public void Frame()
    {
        GameHost.Step(FrameSeconds);
        Frames++;
        SimSeconds += FrameSeconds;
        Clock.Advance(FrameSeconds);
    }

    public void RunSeconds(double seconds)
    {
        double end = SimSeconds + seconds - FrameSeconds / 2;
        while (SimSeconds < end && !Application.IsQuitting) Frame();
    }

    /// <summary>Runs until the condition holds; false if it did not within the time.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        double end = SimSeconds + maxSeconds;
        while (!condition())
        {
            if (SimSeconds >= end || Application.IsQuitting) return false;
            Frame();
        }
        return true;
    }

    /// <summary>Presses the active, interactable button on the named object (name or child path). Null on success, else why not.</summary>
    public string? Click(string nameOrPath) => PressButton(nameOrPath);

    /// <summary>Presses the active, interactable button on the named object. Null on success, else why not.</summary>
    public static string? PressButton(string nameOrPath)
    {
        var go = Find(nameOrPath);
        if (go == null) return $"no active object named {ActionScript.Quote(nameOrPath)}";
        var button = go.GetComponent<Button>();
        if (button == null) return $"{ActionScript.Quote(nameOrPath)} has no button";
        if (!button.IsActiveAndEnabled) return $"button {ActionScript.Quote(nameOrPath)} is not active";
        if (!button.IsInteractable()) return $"button {ActionScript.Quote(nameOrPath)} is not interactable";
        button.Press();
        return null;
    }

    /// <summary>A primary pointer press and release at canvas coordinates, delivered next frame.</summary>
    public void Tap(float x, float y)
    {
        var next = Input.Next;
        next.PointerPosition = new Vector2(x, y);
        next.PointerPressed = true;
        next.PointerReleased = true;
        Frame();
    }

    /// <summary>Sets an input field's text and ends the edit.</summary>
    public string? Type(string nameOrPath, string text) => SubmitText(nameOrPath, text);

    public static string? SubmitText(string nameOrPath, string text)
    {
        var go = Find(nameOrPath);
        if (go == null) return $"no active object named {ActionScript.Quote(nameOrPath)}";
        var field = go.GetComponent<InputField>() ?? go.GetComponentInChildren<InputField>();
        if (field == null) return $"{ActionScript.Quote(nameOrPath)} has no input field";
        field.Submit(text);
        return null;
    }

    /// <summary>A key press (Shift held with it when asked), delivered next frame.</summary>
    public void Key(KeyCode key, bool shift)
    {
        var next = Input.Next;
        if (shift) next.KeysHeld.Add(KeyCode.LeftShift);
        next.KeysPressed.Add(key);
        next.KeysHeld.Add(key);
        Frame();
        next.KeysHeld.Remove(key);
        if (shift) next.KeysHeld.Remove(KeyCode.LeftShift);
    }

    public void Focus(bool gained) => GameHost.SetFocus(gained);

    public void Quit() => Application.Quit();

    /// <summary>Focus loss and quit callbacks, once.</summary>
    public void Shutdown()
    {
        if (_shutDown) return;
        _shutDown = true;
        GameHost.Shutdown();
    }

    public static GameObject? Find(string nameOrPath)
    {
        var go = GameObject.FindActive(nameOrPath);
        return go != null && go.ActiveInHierarchy ? go : null;
    }

    readonly string? m_ScratchDir;

    public void Dispose()
    {
        if (m_ScratchDir == null || !Directory.Exists(m_ScratchDir)) return;
        try { Directory.Delete(m_ScratchDir, true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
