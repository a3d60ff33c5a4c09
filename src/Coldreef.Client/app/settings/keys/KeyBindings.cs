using System.Text.Json;
using System.Text.Json.Nodes;
using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;

namespace Coldreef.Client.App.Settings.Keys;

/// <summary>
/// The player's key bindings, kept in the preferences under <see cref="PreferenceKey"/> as a
/// versioned JSON text of their own (apart from the settings file). Read once at the first access
/// and kept for the process. A text that cannot be read, or one of another version, is moved to
/// <see cref="SetAsideKey"/> with a log line and the default keys are used. Main thread only.
/// </summary>
public static class KeyBindings
{
    public const string PreferenceKey = "KeyBindings";
    public const string SetAsideKey = "KeyBindings.unreadable";
    public const int FormatVersion = 1;

    private static KeyBindingTable? _Table;

    public static KeyBindingTable Table => _Table ??= Load(Preferences.Default);

    /// <summary>Writes the table to the preferences file at once.</summary>
    public static void Save()
    {
        var preferences = Preferences.Default;
        preferences.SetString(PreferenceKey, Write(Table));
        try
        {
            preferences.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Error($"Key bindings could not be saved to '{preferences.FilePath}': {e.Message}");
        }
    }

    public static string Write(KeyBindingTable table)
    {
        var keys = new JsonObject();
        for (var i = 0; i < KeyBindingTable.ActionCount; i++)
        {
            var action = (KeyAction)i;
            if (!KeyBindingTable.IsFixed(action))
            {
                keys[action.ToString()] = new JsonArray(table.Primary(action).ToString(), table.Secondary(action).ToString());
            }
        }

        return new JsonObject { ["version"] = FormatVersion, ["keys"] = keys }.ToJsonString();
    }

    /// <summary>The bindings the preferences hold; defaults for none, and for a text set aside.</summary>
    public static KeyBindingTable Load(Preferences preferences)
    {
        var table = new KeyBindingTable();
        if (!preferences.HasKey(PreferenceKey))
        {
            return table;
        }

        var text = preferences.GetString(PreferenceKey, string.Empty);
        try
        {
            Read(text, table);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or FormatException or ArgumentException)
        {
            table.ResetToDefaults();
            preferences.SetString(SetAsideKey, text);
            preferences.DeleteKey(PreferenceKey);
            DevLog.Warning($"Key bindings in '{preferences.FilePath}' could not be read ({e.Message}); kept as \"{SetAsideKey}\", the default keys are used.");
        }

        return table;
    }

    /// <summary>Forgets the loaded table, as a new process would.</summary>
    internal static void ResetForTests() => _Table = null;

    private static void Read(string text, KeyBindingTable table)
    {
        var root = JsonNode.Parse(text) as JsonObject ?? throw new InvalidDataException("not an object");
        var version = root["version"]?.GetValue<int>() ?? throw new InvalidDataException("no version");
        if (version != FormatVersion)
        {
            throw new InvalidDataException($"version {version}, this game reads version {FormatVersion}");
        }

        if (root["keys"] is not JsonObject keys)
        {
            throw new InvalidDataException("no keys");
        }

        foreach (var (name, value) in keys)
        {
            if (!Enum.TryParse<KeyAction>(name, out var action) || !Enum.IsDefined(action) || name != action.ToString())
            {
                // An action a later game added: nothing here reads it.
                DevLog.Warning($"Key bindings: the action \"{name}\" is unknown and left out.");
                continue;
            }

            if (value is not JsonArray { Count: 2 } pair)
            {
                throw new InvalidDataException($"{name} has no pair of keys");
            }

            for (var slot = 0; slot < 2; slot++)
            {
                table.Set(action, slot, ParseKey(pair[slot]?.GetValue<string>(), name));
            }
        }
    }

    private static Key ParseKey(string? name, string action) =>
        name is not null && Enum.TryParse<Key>(name, out var key) && Enum.IsDefined(key) && name == key.ToString() && key != Key.Escape
            ? key
            : throw new InvalidDataException($"{action} names the key \"{name}\", which is none");
}
