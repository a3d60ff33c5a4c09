using System.Diagnostics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Backend;

/// <summary>Opens links with the desktop's opener; quits and restarts through the runtime.</summary>
public sealed class SystemApplicationControl : IApplicationControl
{
    /// <summary>Only absolute web addresses are handed to the system: the link is a setting, and a
    /// file path or another scheme there would start a program.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    public void OpenUrl(string url)
    {
        if (!IsWebAddress(url))
        {
            DevLog.Warning("Not a web address, not opened: " + url);
            return;
        }

        try
        {
            var opener = OperatingSystem.IsWindows() ? new ProcessStartInfo(url) { UseShellExecute = true }
                : OperatingSystem.IsMacOS() ? new ProcessStartInfo("open") { ArgumentList = { url } }
                : new ProcessStartInfo("xdg-open") { ArgumentList = { url } };
            using var _ = Process.Start(opener);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            DevLog.Warning("Can't open " + url + ": " + e.Message);
        }
    }

    public void Quit() => GameRuntime.CurrentOrNull?.Quit();

    public void Restart() => GameRuntime.CurrentOrNull?.Restart();
}
