/*
 * Looks up Preferences.Default on every call, so it holds no values itself.
 * Storage.MakeDefaultStorage registers it, and Storage keeps the state file's checksum through it.
 */
using Coldreef.Platform.Storage;

namespace VarnokLib.SaveSystem.FileSystemStorage;

/// <summary>Forwards to the platform's preferences store.</summary>
public sealed class OrvanePlayerPrefs : IPlayerPrefs
{
    public void SetString(string key, string value) => Preferences.Default.SetString(key, value);

    public string GetString(string key, string defaultValue = "") => Preferences.Default.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Preferences.Default.SetInt(key, value);

    public int GetInt(string key, int defaultValue = 0) => Preferences.Default.GetInt(key, defaultValue);
}
