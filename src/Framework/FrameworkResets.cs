using System.Runtime.CompilerServices;
using Changsheng.Engine.Hosting;

namespace OrvaneFramework.Runtime;

static class FrameworkResets
{
    // The engine cannot see the framework, so the framework hands it its reset when the assembly loads.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => GameHost.RegisterReset(FrameworkRoot.ResetStatics);
}
