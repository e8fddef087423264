/*
 * Checks that a link is an absolute http or https address, then passes it to xdg-open, logging a
 * warning instead of throwing when the link is refused or the opener cannot start.
 */
using System.Diagnostics;
using Changsheng.Engine;

namespace Changsheng.Desktop.Platform;

/// <summary>Opens links with the desktop's opener. The URL is one argument; no shell is involved.</summary>
public static class DesktopOpener
{
    public static void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            EngineLog.Warning($"Refusing to open '{url}': only http and https links are opened.");
            return;
        }
        try
        {
            var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            // Disposing only releases the process handle; the opener keeps running.
            Process.Start(psi)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            EngineLog.Warning($"Could not open '{url}': {e.Message}");
        }
    }
}
