using System.Runtime.CompilerServices;
using Changsheng.Engine;

namespace Framework.Tests;

static class ChineseLocale
{
    /// <summary>The tests read the Chinese texts; without this a machine's English or C locale would pick English.</summary>
    [ModuleInitializer]
    internal static void Pin() => Application.SystemLocale = "zh_CN.UTF-8";
}
