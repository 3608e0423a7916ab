/*
 * Accepts only absolute http and https addresses, picks the opener program by operating system and
 * starts it without waiting for it to finish. Refusals and failed starts are logged and return
 * false.
 */
using System.Diagnostics;

namespace Kelvorin.Engine;

/// <summary>Hands the address to the system opener as one argument, never through a shell string.</summary>
public sealed class ProcessUrlOpener : IUrlOpener
{
    public bool Open(string url)
    {
        // Uri lower-cases the scheme, so "HTTPS:" passes too; relative or malformed text fails
        // TryCreate.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Info($"Not opening '{url}': only http and https addresses are opened.");
            return false;
        }
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows()) { start.FileName = "explorer.exe"; }
        else if (OperatingSystem.IsMacOS()) { start.FileName = "open"; }
        else { start.FileName = "xdg-open"; }
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            // Disposing frees only this handle; the opener keeps running. True therefore means
            // started, not that a page appeared.
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Info($"Could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
