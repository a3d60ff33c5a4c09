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

    /// <summary>The save storage's id, else the preferences' copy, else a new one; kept in both.
    /// Read as the player ids are, so that the device and its player come from the same file.
    /// Without <paramref name="storage"/> an id the save database holds would be replaced, and the
    /// backend would refuse the player on this device: every caller hands it.</summary>
    public static string Get(Preferences preferences, IStorage? storage)
    {
        var id = storage?.GetString(PreferenceKey, null) ?? string.Empty;
        if (id.Length == 0)
        {
            id = preferences.GetString(PreferenceKey);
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
