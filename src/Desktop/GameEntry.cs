using OrvaneGame;
using OrvaneGame.Autoplay;

namespace Changsheng.Desktop;

/// <summary>Registers the game's scenes, templates, summary fields and script verbs.</summary>
public static class GameEntry
{
    public static void Register() => OrvaneGame.GameBoot.Register();

    /// <summary>
    /// The automatic player of --autoplay, or null. A given seed also fixes the game's own draws, so a run repeats;
    /// without one a seed is drawn and told on stderr.
    /// </summary>
    public static Autoplayer? StartAutoplay(CommandLine cl)
    {
        Autoplayer.Current = null;
        if (!cl.Autoplay) return null;
        int seed = cl.AutoplaySeed ?? Random.Shared.Next();
        if (cl.AutoplaySeed != null) RandomSource.Current = new SystemRandomSource(seed);
        else Console.Error.WriteLine($"changsheng: autoplay seed {seed}");
        return Autoplayer.Current = new Autoplayer(seed);
    }
}
