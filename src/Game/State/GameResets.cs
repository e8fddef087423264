using System.Runtime.CompilerServices;
using Changsheng.Engine.Hosting;

namespace OrvaneGame;

static class GameResets
{
    // Registered with the engine when the game assembly loads, so the hosts' one reset covers the game's statics too.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => GameHost.RegisterReset(Reset);

    static void Reset()
    {
        PlayerRecord.Dispose();
        RandomSource.Current = new SystemRandomSource();
        CompanionActions.EndBar();
    }
}
