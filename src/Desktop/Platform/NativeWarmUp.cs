using System.Runtime.InteropServices;

namespace Changsheng.Desktop.Platform;

/// <summary>
/// Loads the window's native libraries (the drawing library and the system's OpenGL loader) on a worker while the
/// installation is checked, so opening the window does not wait for the dynamic linker. Reads only; a library
/// that is not there is left for the window to report.
/// </summary>
public static class NativeWarmUp
{
    static readonly string[] s_libraries = OperatingSystem.IsLinux() ? new[] { "libGL.so.1" } : Array.Empty<string>();

    public static Task Start() => Task.Run(() =>
    {
        NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.SafeDirectories, out _);
        foreach (var name in s_libraries) NativeLibrary.TryLoad(name, out _);
    });
}
