/*
 * Plays the game in a Raylib window from start-up to exit code. Run opens the stored preferences,
 * then the window, audio, font and renderer, and only then loads the first scene. Each pass of its
 * loop copies window size, focus, display settings and input into the engine's static state,
 * applies scripted and automatic actions, steps the game once and draws it. MapInput and
 * WindowActions both write to Input.Next, so their order within a frame matters. After the loop
 * the game is shut down first, while window, font and audio still exist, and these are released
 * afterwards.
 */
using Changsheng.Desktop.Platform;
using Changsheng.Desktop.Rendering;
using Changsheng.Engine;
using Changsheng.Engine.Hosting;
using Raylib_cs;

namespace Changsheng.Desktop;

/// <summary>The game in a resizable window: real clock, mouse and keyboard, focus events, sound.</summary>
public static class WindowRun
{
    /// <summary>
    /// MapInput polls each pair once per frame. Two physical keys may share one engine key, as
    /// Enter and KpEnter do. A key absent here never reaches KeysHeld or KeysPressed from the
    /// keyboard, though its character still arrives as typed text.
    /// </summary>
    static readonly (KeyboardKey Ray, KeyCode Key)[] s_keys =
    {
        (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Enter, KeyCode.Enter), (KeyboardKey.KpEnter, KeyCode.Enter),
        (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Delete, KeyCode.Delete),
        (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Left, KeyCode.Left), (KeyboardKey.Right, KeyCode.Right),
        (KeyboardKey.Up, KeyCode.Up), (KeyboardKey.Down, KeyCode.Down), (KeyboardKey.PageUp, KeyCode.PageUp),
        (KeyboardKey.PageDown, KeyCode.PageDown), (KeyboardKey.F1, KeyCode.F1), (KeyboardKey.F12, KeyCode.F12),
        (KeyboardKey.Zero, KeyCode.Alpha0), (KeyboardKey.One, KeyCode.Alpha1), (KeyboardKey.Two, KeyCode.Alpha2),
        (KeyboardKey.Three, KeyCode.Alpha3), (KeyboardKey.Four, KeyCode.Alpha4), (KeyboardKey.Five, KeyCode.Alpha5),
        (KeyboardKey.Six, KeyCode.Alpha6), (KeyboardKey.Seven, KeyCode.Alpha7), (KeyboardKey.Eight, KeyCode.Alpha8),
        (KeyboardKey.Nine, KeyCode.Alpha9), (KeyboardKey.Slash, KeyCode.Slash),
        (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
    };

    /// <summary>
    /// Returns 0 after a normal run, 1 when no window opens and 2 when the action script does not
    /// load. A run ended by a signal also returns 0 here; the signal's own code stays in
    /// ShutdownSignals.ExitCode.
    /// </summary>
    public static int Run(CommandLine cl, string dataDir)
    {
        GameHost.ResetAll();
        // The reset forgets the command line's language; ask for it again.
        OrvaneGame.Game.RequestedLanguage = cl.Language;
        // The splash ends two seconds after launch, not two seconds after the window opened.
        OrvaneGame.Game.LaunchClock = () => StartupMarks.SinceStart / 1000;
        Application.IsHeadless = false;
        Application.PersistentDataPath = dataDir;
        Application.UrlOpener = DesktopOpener.Open;
        // Must precede the window flags below, which read anti-aliasing and vertical sync from
        // these preferences.
        PlayerPrefs.Open(dataDir);
        StartupMarks.Mark("store");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Anti-aliasing is chosen when the window opens; vertical sync and fullscreen follow the settings each frame.
        var flags = ConfigFlags.ResizableWindow;
        // Without a stored setting the default 4 applies. Values 0 and 1 leave the hint off; any
        // higher one, 2 or 8 alike, asks for the same four samples.
        if (PlayerPrefs.GetInt(OrvaneFramework.Runtime.Constant.Setting.AntiAliasing, 4) > 1) flags |= ConfigFlags.Msaa4xHint;
        Screen.VSync = PlayerPrefs.GetInt(OrvaneFramework.Runtime.Constant.Setting.VSync, 1) != 0;
        if (Screen.VSync) flags |= ConfigFlags.VSyncHint;
        // Records what the window opens with, so ApplyDisplay changes nothing until the setting
        // does.
        s_vSync = Screen.VSync;
        Raylib.SetConfigFlags(flags);
        // A width on the command line discards the stored geometry altogether: width 800 without a
        // height opens 800 x 960, not 800 by the stored height.
        var stored = cl.WindowWidth > 0 ? null : WindowGeometry.Load(dataDir);
        Raylib.InitWindow(cl.WindowWidth > 0 ? cl.WindowWidth : stored?.Width ?? 540, cl.WindowHeight > 0 ? cl.WindowHeight : stored?.Height ?? 960, "长生录");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("changsheng: could not open a window (is a display available? try --headless)");
            return 1;
        }
        Raylib.SetWindowMinSize(CommandLine.MinWindowWidth, CommandLine.MinWindowHeight);
        // Needs the open window, because the monitor is looked up from it. A size asked for on the
        // command line is left alone.
        if (cl.WindowWidth == 0) PlaceFirstWindow(stored);
        // Raylib closes the window on Escape by default; clearing that key leaves Escape to the
        // game.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        StartupMarks.Mark("window");

        RaylibAudioBackend? audio = null;
        // Without a sound card the audio library only fills stderr with complaints; skip it.
        if (HasSoundDevice()) Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            audio = new RaylibAudioBackend();
            Audio.Backend = audio;
        }
        else EngineLog.Warning("No audio device: the game runs silently.");
        StartupMarks.Mark("audio");

        // The installation check refuses to open a window without an assets folder around the resources.
        using var font = new FontAtlas(Startup.InstallationCheck.FontPath!);
        font.SeedFromFiles(Resources.Root);
        LineBreaking.LoadGameWords();
        // Text hands its glyph needs to this font from here on; the hook is cleared before the
        // font is disposed.
        Text.GlyphSink = font.Require;
        using var renderer = new Renderer(font);
        Screen.Capture = path => Capture(path);
        StartupMarks.Mark("font");

        GameEntry.Register();
        var script = ScriptRunner.Load(cl.ActionsFile);
        if (script == null)
        {
            Raylib.CloseWindow();
            return 2;
        }
        var actionHost = new WindowActions();
        var autoplay = GameEntry.StartAutoplay(cl);
        SceneManager.LoadSceneAsync(0);
        StartupMarks.Mark("boot");

        var stats = cl.FrameStatsFile != null ? new FrameStats() : null;
        double elapsed = 0;
        bool wasFocused = true;
        bool screenshotTaken = false;
        // Turns false when PreloadStep first returns false, after which it is not called again.
        bool preloading = true;
        int frame = 0;
        // A signal only sets a flag, which is polled here once per pass, so it never cuts a game
        // step short.
        while (!Application.IsQuitting && !Startup.ShutdownSignals.Requested)
        {
            if (Raylib.WindowShouldClose()) break;
            stats?.BeginFrame();
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            Screen.Width = w;
            Screen.Height = h;
            Screen.SafeArea = new Changsheng.Engine.Rect(0, 0, w, h);
            renderer.Fit(w, h);

            // Only changes are reported. As wasFocused starts true, a window that opens focused
            // sends no event, while one that opens unfocused reports a loss on the first frame.
            bool focused = Raylib.IsWindowFocused();
            if (focused != wasFocused)
            {
                wasFocused = focused;
                GameHost.SetFocus(focused);
            }
            ApplyDisplay();
            // Comes before the script and autoplay because it overwrites the pointer position and
            // clears the held keys; run later, it would wipe out a scripted tap's position or
            // Shift.
            MapInput(renderer);
            script.ApplyDue(actionHost, elapsed);
            autoplay?.Step(actionHost, elapsed);
            // A stall of three seconds counts as 0.1 s. Since elapsed adds up these clamped steps,
            // script times and cl.Seconds follow game time, which can lag behind the wall clock.
            float dt = Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f);
            GameHost.Step(dt);
            elapsed += dt;
            UpdateTitle();

            font.Flush();
            Raylib.BeginDrawing();
            renderer.Draw();
            // The splash shows for two seconds: time enough to upload every image before the game scene needs it.
            // Not on the first frame, which puts the splash on screen as soon as it can.
            if (preloading && frame > 0) preloading = renderer.PreloadStep(SceneManager.ActiveSceneBuildIndex == 1 ? 2 : 12);
            // Called before EndDrawing, which swaps buffers and waits for the target frame rate,
            // so that waiting falls outside the work part of the frame.
            stats?.EndWork();
            Raylib.EndDrawing();
            stats?.EndFrame(SceneManager.ActiveSceneBuildIndex == 1);
            frame++;
            // With a screenshot also requested, the next branch ends the run instead, so the
            // picture is still taken. With neither option, cl.Seconds does not end the run.
            if (stats != null && cl.ScreenshotFile == null && elapsed >= cl.Seconds) break;

            if (cl.ScreenshotFile != null && !screenshotTaken && elapsed >= cl.Seconds)
            {
                screenshotTaken = true;
                if (!Capture(cl.ScreenshotFile)) Console.Error.WriteLine($"changsheng: could not write '{cl.ScreenshotFile}'");
                break;
            }
        }
        // Closing the window saves first, as losing focus does.
        GameHost.Shutdown();
        // Read while the window is still open. Runs with a forced width or a screenshot do not
        // replace the player's stored geometry.
        if (cl.WindowWidth == 0 && cl.ScreenshotFile == null) CurrentGeometry().Save();
        Program.WriteSceneDump(cl);
        if (cl.FrameStatsFile != null) stats?.Write(cl.FrameStatsFile);
        Text.GlyphSink = null;
        audio?.Dispose();
        // Later sound calls then go to the silent backend instead of the disposed one.
        Audio.Backend = new SilentAudioBackend();
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        // Released by hand so that both go before the window closes. The using declarations call
        // Dispose again on return, so both types must tolerate a second call.
        renderer.Dispose();
        font.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Script actions in the window: the same verbs as headless, on real time.</summary>
    sealed class WindowActions : IActionHost
    {
        public string? Click(string nameOrPath) => HeadlessHost.PressButton(nameOrPath);

        /// <summary>
        /// Press and release land in the same frame. The coordinates are canvas units, as they skip
        /// the WindowToCanvas conversion that MapInput applies to the mouse.
        /// </summary>
        public void Tap(float x, float y)
        {
            Input.Next.PointerPosition = new System.Numerics.Vector2(x, y);
            Input.Next.PointerPressed = true;
            Input.Next.PointerReleased = true;
        }

        public string? Type(string nameOrPath, string text) => HeadlessHost.SubmitText(nameOrPath, text);
        public void Focus(bool gained) => GameHost.SetFocus(gained);
        public void Quit() => Application.Quit();

        public void Key(KeyCode key, bool shift)
        {
            // Lasts one frame: MapInput clears the held keys on the next pass.
            if (shift) Input.Next.KeysHeld.Add(KeyCode.LeftShift);
            Input.Next.KeysPressed.Add(key);
        }
    }

    /// <summary>
    /// The vertical-sync state last applied to the window, compared with Screen.VSync each frame.
    /// </summary>
    static bool s_vSync = true;

    /// <summary>Follows the fullscreen and vertical-sync wishes of the settings.</summary>
    static string s_title = "长生录";

    /// <summary>The window is titled with the game's name in the current language.</summary>
    static void UpdateTitle()
    {
        // Asked every frame, so a language change shows at once. A missing translation, null or
        // starting with "<NoKey>", keeps the previous title.
        var title = OrvaneGame.Game.Localization?.GetString("Splash.Title");
        if (title == null || ReferenceEquals(title, s_title) || title == s_title || title.StartsWith("<NoKey>", StringComparison.Ordinal)) return;
        s_title = title;
        Raylib.SetWindowTitle(title);
    }

    static void ApplyDisplay()
    {
        // Fullscreen is compared with the window's real state, because the Raylib call is a toggle
        // and would undo itself if called every frame.
        if (Screen.FullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        if (Screen.VSync != s_vSync)
        {
            s_vSync = Screen.VSync;
            if (s_vSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    /// <summary>The stored window, kept on its monitor, or on a first run a portrait window of 90 % of the monitor's height.</summary>
    static void PlaceFirstWindow(WindowGeometry? stored)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        // With no monitor size to fit to, the window keeps the size it was opened with.
        if (mw <= 0 || mh <= 0) return;
        var g = stored?.FitTo(mw, mh) ?? WindowGeometry.FirstRun(mw, mh);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowSize(g.Width, g.Height);
        // Stored positions are relative to the monitor: X 100 on a monitor starting at 1920
        // becomes 2020. CurrentGeometry subtracts the same origin.
        Raylib.SetWindowPosition((int)origin.X + g.X, (int)origin.Y + g.Y);
        if (g.Maximized) Raylib.MaximizeWindow();
    }

    static WindowGeometry CurrentGeometry()
    {
        int monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        var pos = Raylib.GetWindowPosition();
        return new WindowGeometry(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(),
            (int)(pos.X - origin.X), (int)(pos.Y - origin.Y), Raylib.IsWindowMaximized());
    }

    /// <summary>
    /// Any sign of a sound server is enough. Otherwise the card list decides alone; /dev/snd is
    /// consulted only when that list is absent or fails with an IOException.
    /// </summary>
    static bool HasSoundDevice()
    {
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (Environment.GetEnvironmentVariable("PULSE_SERVER") != null) return true;
        if (runtime != null && (Directory.Exists(Path.Combine(runtime, "pulse")) || File.Exists(Path.Combine(runtime, "pipewire-0")))) return true;
        try
        {
            if (File.Exists("/proc/asound/cards")) return !File.ReadAllText("/proc/asound/cards").Contains("no soundcards");
        }
        catch (IOException) { }
        return Directory.Exists("/dev/snd");
    }

    /// <summary>
    /// Returns whether the export succeeded; path and folder errors are thrown to the caller, with
    /// the native image freed either way.
    /// </summary>
    static bool Capture(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            // A file-system root has no parent to create; writing to it fails below.
            if (Path.GetDirectoryName(full) is { } dir) Directory.CreateDirectory(dir);
            return Raylib.ExportImage(image, full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    static void MapInput(Renderer renderer)
    {
        var next = Input.Next;
        next.PointerPosition = renderer.WindowToCanvas(Raylib.GetMousePosition());
        next.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        // Presses and releases are only ever set here, and the wheel is added up, so nothing
        // already waiting in Input.Next is lost.
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) next.PointerPressed = true;
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) next.PointerReleased = true;
        next.Wheel += Raylib.GetMouseWheelMove();
        next.KeysHeld.Clear();
        foreach (var (ray, key) in s_keys)
        {
            if (Raylib.IsKeyDown(ray)) next.KeysHeld.Add(key);
            // Key repeats count as presses, so holding Backspace keeps deleting.
            if (Raylib.IsKeyPressed(ray) || Raylib.IsKeyPressedRepeat(ray)) next.KeysPressed.Add(key);
        }
        // Empties Raylib's queue, which returns 0 at its end. A code point above 0xFFFF becomes
        // two chars.
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
            next.Typed.Append(char.ConvertFromUtf32(cp));
        // Ctrl+V pastes into the field being typed in (a path to import, a name).
        if ((Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)) && Raylib.IsKeyPressed(KeyboardKey.V))
        {
            var clip = Raylib.GetClipboardText_();
            if (!string.IsNullOrEmpty(clip)) next.Typed.Append(clip.Replace("\r", "").Replace("\n", ""));
        }
    }
}
