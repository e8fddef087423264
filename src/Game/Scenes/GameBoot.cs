using Changsheng.Engine;
using Changsheng.Engine.Hosting;
using OrvaneFramework.Runtime;

namespace OrvaneGame;

/// <summary>Registers the game's scenes, templates, state summary and script verbs with the engine.</summary>
public static class GameBoot
{
    public const int LauncherIndex = 0;
    public const int GameIndex = 1;

    public static void Register()
    {
        SceneManager.Register(LauncherIndex, "Launcher", scene => FrameworkRoot.Build(scene));
        SceneManager.Register(GameIndex, "Game", scene => GameSceneBuilder.Build(scene));
        GameTemplates.Register();
        StateSummary.Providers.Add(d =>
        {
            d["language"] = Game.Localization?.Language.ToString() ?? "";
            foreach (var pair in GameStateSummary.Collect()) d[pair.Key] = pair.Value;
        });
        ActionScript.RegisterVerb("closetips", (host, args) => GameStateSummary.CloseTips());
        ActionScript.RegisterVerb("language", (host, args) => LanguageVerb(args));
        Game.LanguageSwitched = RebuildInLanguage;
        Game.LanguageSwitching = SaveForSwitch;
    }

    /// <summary>"language NAME": switches as the settings would; null, or why not.</summary>
    static string LanguageVerb(string[] args)
    {
        if (args.Length != 1 || !LocalizationComponent.TryParseLanguage(args[0], out var language))
            return "language needs one language name, e.g. English or ChineseSimplified";
        return Game.SwitchLanguage(language) ? null : $"language {language} is not supported";
    }

    /// <summary>Before the switch: the state is saved in the old language, then its compared texts carried over.</summary>
    static void SaveForSwitch(Language from, Language to)
    {
        var ip = InitProperty.Find();
        if (ip != null && ip.IsStartOver)
        {
            ip.FocusLost();
            // Nothing may run on in this frame and write the old scene's keys after the save.
            ip.isLoad = true;
        }
        StoredTexts.Translate(from, to);
        PlayerPrefs.Save();
    }

    /// <summary>
    /// The game scene's texts come from the code and from the libraries of the language folder, so after a switch the
    /// state is saved and the scene built again from it; before the start sequence ends there is nothing to keep.
    /// </summary>
    static void RebuildInLanguage(Language language)
    {
        var ip = InitProperty.Find();
        if (ip == null || SceneManager.ActiveSceneBuildIndex != GameIndex || SceneManager.IsLoading) return;
        SceneManager.LoadSceneAsync(GameIndex);
    }
}
