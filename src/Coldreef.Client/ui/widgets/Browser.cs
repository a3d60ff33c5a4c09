using System.Diagnostics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Ui;

/// <summary>Opens web addresses in the system's browser; only http and https addresses are opened.</summary>
public static class Browser
{
    private static readonly Action<Uri> DefaultOpener = static uri => Process.Start(new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true })?.Dispose();

    /// <summary>What opens an accepted address; tests replace it.</summary>
    public static Action<Uri> Opener { get; set; } = DefaultOpener;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests()
    {
        Opener = DefaultOpener;
    }

    public static bool Open(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            DevLog.Warning($"Not a web address: {url}");
            return false;
        }

        Opener(uri);
        return true;
    }
}
