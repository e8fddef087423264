using System.Runtime.CompilerServices;
using Changsheng.Engine.Hosting;

namespace OrvaneGame;

/// <summary>The applied settings are process state: a reset of the host forgets them with the rest.</summary>
static class SettingsResets
{
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => GameHost.RegisterReset(GameSettings.ResetApplied);
}
