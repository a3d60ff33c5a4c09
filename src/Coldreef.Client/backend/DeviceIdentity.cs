using Coldreef.Platform.Storage;
using VarnokLib.SaveSystem;

namespace Coldreef.Client.Backend;

/// <summary>
/// The device's unique identifier: made once and kept both in the preferences and in the signed
/// save storage, so that losing either file does not lose it (the backend knows the player's
/// devices by it). Each copy restores the other.
/// </summary>
public static class DeviceIdentity
{
    public const string PreferenceKey = "DeviceUniqueIdentifier";

    public static string Get(Preferences preferences, IStorage? storage = null)
    {
        var id = preferences.GetString(PreferenceKey);
        if (id.Length == 0)
        {
            id = storage?.GetString(PreferenceKey, null) ?? string.Empty;
        }

        if (id.Length == 0)
        {
            id = Guid.NewGuid().ToString("N");
        }

        Keep(preferences, storage, PreferenceKey, id);
        return id;
    }

    /// <summary>Writes <paramref name="value"/> to whichever of the two stores does not hold it yet.</summary>
    public static void Keep(Preferences preferences, IStorage? storage, string key, string value)
    {
        if (preferences.GetString(key) != value)
        {
            preferences.SetString(key, value);
            preferences.Flush();
        }

        if (storage is not null && storage.GetString(key, null) != value)
        {
            storage.SetString(key, value);
        }
    }
}
