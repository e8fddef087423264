using Changsheng.Engine;

namespace OrvaneFramework.Runtime;

/// <summary>
/// Builds the framework root of the launcher scene: every framework component, the hub on a child, the sound groups,
/// the toast and dialog layer and the splash. The build's settings (Config/Framework) are set on the components here,
/// as the editor would.
/// </summary>
public static class FrameworkRoot
{
    public const string RootName = "OrvaneFramework";
    public const string HubName = "Game";
    public const string AudioName = "Audio";
    public const string UIName = "UI";
    public const string SplashName = "Splash";
    public const string TitleKey = "Splash.Title";
    public const string HealthTipKey = "Splash.HealthTip";

    public static GameObject Build(Scene scene)
    {
        FrameworkTemplates.Register();
        // Current has already replaced missing sections with defaults, so each Configure call
        // below receives an object and not null.
        var settings = FrameworkSettings.Current;

        var root = new GameObject(RootName);
        root.Transform.SetStretch();

        root.AddComponent<SettingComponent>().Configure(settings.Setting);
        root.AddComponent<LocalizationComponent>().Configure(settings.Localization);
        root.AddComponent<SaveComponent>().Configure(settings.Save);
        root.AddComponent<ObjectPoolComponent>();
        root.AddComponent<ServerComponent>();
        root.AddComponent<AdsComponent>();
        root.AddComponent<AntiCheatComponent>();
        root.AddComponent<NotificationComponent>();

        // The hub comes before the splash so the dictionaries are loaded when the splash texts localize.
        new GameObject(HubName, root).AddComponent<OrvaneGame.Game>();

        var audio = new GameObject(AudioName, root);
        var audioComponent = audio.AddComponent<AudioComponent>();
        // The two groups cover Sound and UISound, whose volumes the hub later sets from one stored
        // value; Music has no group here.
        audioComponent.SoundGroups = new[]
        {
            SoundGroup(audio, SoundModuleType.Sound),
            SoundGroup(audio, SoundModuleType.UISound),
        };

        var ui = new GameObject(UIName, root);
        ui.Transform.SetStretch();
        ui.AddComponent<ToastComponent>();
        ui.AddComponent<DialogComponent>();

        BuildSplash(root);

        // The root is added last, when the tree is complete and all references between its
        // components are set.
        scene.AddRoot(root);
        return root;
    }

    static SoundGroupHelper SoundGroup(GameObject parent, SoundModuleType type)
    {
        // The child takes the enum member's name, so the groups appear as "Sound" and "UISound"
        // under the audio object.
        var go = new GameObject(type.ToString(), parent);
        var group = go.AddComponent<SoundGroupHelper>();
        group.m_SoundModuleType = type;
        group.m_Volume = 1f;
        return group;
    }

    static void BuildSplash(GameObject root)
    {
        var splash = new GameObject(SplashName, root);
        splash.Transform.SetStretch();
        splash.AddComponent<Image>().Color = Color.FromRgb(0xf3e9d2);
        var canvas = splash.AddComponent<CanvasGroup>();
        // The splash component gets the canvas group of its own object, which also covers the logo
        // and the tip as children.
        splash.AddComponent<SplashComponent>().m_Canvas = canvas;

        // The names "Logo" and "HealthTip" are looked up as strings by the hub's HideLogo;
        // renaming either child makes that lookup miss it.
        var logo = new GameObject("Logo", splash);
        logo.Transform.SetStretch();
        var title = FrameworkTemplates.Label(logo, "Title", 96, Color.FromRgb(0x2b2118));
        title.Bold = true;
        title.RectTransform.Place(new Vector2(0.5f, 0.42f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 160));
        Localize(title, TitleKey);

        var tip = new GameObject("HealthTip", splash);
        tip.Transform.SetStretch();
        // The tip starts hidden, as it shares the stretched area with the logo; HideLogo swaps the
        // two.
        tip.SetActive(false);
        var tipText = FrameworkTemplates.Label(tip, "Text", 28, Color.FromRgb(0x2b2118));
        tipText.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620, 400));
        Localize(tipText, HealthTipKey);
    }

    /// <summary>
    /// Stores the key beside its target and leaves the text itself unset, so the label has no
    /// wording until the StaticLocalizer fills it.
    /// </summary>
    static void Localize(Text text, string key)
    {
        var localizer = text.GameObject.AddComponent<StaticLocalizer>();
        localizer.Target = text;
        localizer.Key = key;
    }

    /// <summary>Forgets the framework's process-wide state: registry, hub, cached configuration and device switches.</summary>
    public static void ResetStatics()
    {
        // A write still on its way lands (or is reported) before the game that queued it is forgotten.
        OrvaneGame.Game.Save?.WaitForWrites();
        SaveWriter.WaitIdle();
        Game.Clear();
        OrvaneGame.Game.ResetStatics();
        BuildConfiguration.Reset();
        FrameworkSettings.Reset();
        Device.s_LogEnable = false;
        Device.s_VibratorEnable = true;
        Device.Generation.TopOffset = 0;
        Device.CurrentActivity = new DesktopActivity();
    }
}
