namespace Coldreef.Platform.Services;

/// <summary>The remote-settings service: values the publisher can change without a new build.</summary>
public interface IRemoteSettings
{
    /// <summary>Raised when a new set of values has arrived.</summary>
    event Action Updated;

    bool GetBool(string key, bool fallback);
}
