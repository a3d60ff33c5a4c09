namespace Coldreef.Platform.Services;

/// <summary>The install-attribution service.</summary>
public interface IAttributionService
{
    void SetDeveloperKey(string key);

    void SetDebug(bool enabled);

    void SetAppId(string appId);

    void Initialize(string developerKey, string callbackReceiver);

    /// <summary>Tracks the event; the map is copied, so the caller may reuse it.</summary>
    void TrackEvent(string eventName, IReadOnlyDictionary<string, string> parameters);
}
