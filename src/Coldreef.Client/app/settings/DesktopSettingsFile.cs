using System.Text.Json;
using System.Text.Json.Nodes;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Tools.GameSettings;

/// <summary>
/// "desktop-settings.json" beside "settings.data": the volumes, the window, the interface scale and
/// the team colours. A missing file, or a missing or unfit value, keeps that setting's default. The
/// music and sound switches of "settings.data" stay beside the volumes and still say whether music
/// and sound play at all, so a file written before the volumes existed loads as it was: a switch that
/// is off stays off (silent) and the volumes start full.
/// </summary>
public static class DesktopSettingsFile
{
    public const string FileName = "desktop-settings.json";

    /// <summary>
    /// The interface sizes offered, in percent. At 100 the interface already fills the screen; the
    /// port's panels are laid out for that area and would overlap in a smaller one, so the interface
    /// can be made smaller (more of the sea shows), not larger.
    /// </summary>
    public static readonly int[] UiScales = [75, 80, 85, 90, 95, 100];

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>Takes the file's values into the record.</summary>
    public static void Read(string path, GameSettingsState settings)
    {
        if (File.Exists(path))
        {
            try
            {
                if (JsonNode.Parse(File.ReadAllText(path)) is JsonObject values)
                {
                    Take(values, path, settings);
                }
                else
                {
                    DevLog.Error($"Settings file '{path}' holds no object; its settings keep their defaults.");
                }
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                DevLog.Error($"Settings file '{path}' could not be read, its settings keep their defaults: {e.Message}");
            }
        }
    }

    public static void Write(string path, GameSettingsState settings)
    {
        var values = new JsonObject
        {
            ["MasterVolume"] = settings.MasterVolume.AppliedValue,
            ["MusicVolume"] = settings.MusicVolume.AppliedValue,
            ["EffectsVolume"] = settings.EffectsVolume.AppliedValue,
            ["WindowMode"] = settings.WindowMode.AppliedValue.ToString(),
            ["ResolutionWidth"] = settings.Resolution.AppliedValue.Width,
            ["ResolutionHeight"] = settings.Resolution.AppliedValue.Height,
            ["UiScale"] = settings.UiScale.AppliedValue,
            ["ColourBlindTeams"] = settings.ColourBlindTeams.AppliedValue,
        };
        File.WriteAllText(path, values.ToJsonString(Indented));
    }

    /// <summary>The offered interface size nearest to a stored one.</summary>
    public static int NearestUiScale(int percent)
    {
        var best = UiScales[0];
        foreach (var step in UiScales)
        {
            if (Math.Abs(step - percent) < Math.Abs(best - percent))
            {
                best = step;
            }
        }

        return best;
    }

    private static void Take(JsonObject values, string path, GameSettingsState settings)
    {
        if (Number(values, "MasterVolume", path) is { } master)
        {
            settings.MasterVolume.SetAppliedValueRaw(Math.Clamp(master, 0, 100));
        }

        if (Number(values, "MusicVolume", path) is { } music)
        {
            settings.MusicVolume.SetAppliedValueRaw(Math.Clamp(music, 0, 100));
        }

        if (Number(values, "EffectsVolume", path) is { } effects)
        {
            settings.EffectsVolume.SetAppliedValueRaw(Math.Clamp(effects, 0, 100));
        }

        if (values["WindowMode"] is JsonValue modeValue && modeValue.TryGetValue<string>(out var modeName))
        {
            if (Enum.TryParse<WindowMode>(modeName, ignoreCase: false, out var mode) && Enum.IsDefined(mode) && !int.TryParse(modeName, out _))
            {
                settings.WindowMode.SetAppliedValueRaw(mode);
            }
            else
            {
                DevLog.Warning($"Settings file '{path}': WindowMode '{modeName}' is no window mode; Windowed is kept.");
            }
        }

        if (Number(values, "ResolutionWidth", path) is { } width && Number(values, "ResolutionHeight", path) is { } height && width > 0 && height > 0)
        {
            settings.Resolution.SetAppliedValueRaw(new ScreenSize(width, height));
        }

        if (Number(values, "UiScale", path) is { } scale)
        {
            settings.UiScale.SetAppliedValueRaw(NearestUiScale(scale));
        }

        if (values["ColourBlindTeams"] is { } flag)
        {
            if (flag is JsonValue value && value.TryGetValue<bool>(out var colourBlind))
            {
                settings.ColourBlindTeams.SetAppliedValueRaw(colourBlind);
            }
            else
            {
                DevLog.Warning($"Settings file '{path}': ColourBlindTeams is neither true nor false; the standard colours are kept.");
            }
        }
    }

    private static int? Number(JsonObject values, string name, string path)
    {
        if (values[name] is not { } node)
        {
            return null;
        }

        if (node is JsonValue value && value.TryGetValue<int>(out var number))
        {
            return number;
        }

        DevLog.Warning($"Settings file '{path}': {name} is no whole number; its default is kept.");
        return null;
    }
}
