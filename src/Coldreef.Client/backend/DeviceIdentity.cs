using Coldreef.Platform.Storage;

namespace Coldreef.Client.Backend;

/// <summary>The device's unique identifier: made once and kept in the preferences.</summary>
public static class DeviceIdentity
{
    public const string PreferenceKey = "DeviceUniqueIdentifier";

    public static string Get(Preferences preferences)
    {
        var id = preferences.GetString(PreferenceKey);
        if (id.Length == 0)
        {
            id = Guid.NewGuid().ToString("N");
            preferences.SetString(PreferenceKey, id);
            preferences.Flush();
        }

        return id;
    }
}
