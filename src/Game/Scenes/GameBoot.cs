/*
 * Binds scene indices 0 and 1 to their builders, which run through the registered callbacks, and
 * adds a state provider and the closetips verb. Register adds to the provider list on each call,
 * so call it once.
 */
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
            // Writes by key, so a pair replaces a value already stored under the same name.
            foreach (var pair in GameStateSummary.Collect()) d[pair.Key] = pair.Value;
        });
        ActionScript.RegisterVerb("closetips", (host, args) => GameStateSummary.CloseTips());
    }
}
