using Coldreef.Platform.Runtime;
using Coldreef.Platform.Services;

namespace Coldreef.Client.Services;

/// <summary>The remote-settings flags the game reads. Main thread only.</summary>
public static class RemoteSettingsContainer
{
    private static IRemoteSettings? _Settings;

    public static bool AllowABTests { get; private set; }

    /// <summary>Reads the flags now and again at every update of the service.</summary>
    public static void Initalize(IRemoteSettings settings)
    {
        if (_Settings is not null)
        {
            _Settings.Updated -= RefreshValues;
        }

        _Settings = settings;
        RefreshValues();
        settings.Updated += RefreshValues;
    }

    public static void RefreshValues()
    {
        DevLog.Info("Refresh Values");
        AllowABTests = _Settings?.GetBool("AllowABTests", false) ?? false;
        DevLog.Info("AllowABTests: " + (AllowABTests ? "True" : "False"));
    }

    internal static void ResetForTests()
    {
        if (_Settings is not null)
        {
            _Settings.Updated -= RefreshValues;
        }

        _Settings = null;
        AllowABTests = false;
    }
}
