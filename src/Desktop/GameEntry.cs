namespace Changsheng.Desktop;

/// <summary>Registers the game's scenes, templates, summary fields and script verbs.</summary>
public static class GameEntry
{
    public static void Register() => OrvaneGame.GameBoot.Register();
}
