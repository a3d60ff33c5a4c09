using System.Reflection;
using Coldreef.Platform.Runtime;
using MessagePack;

namespace Tools.GameSettings;

/// <summary>
/// The five device settings. The file carries their applied values in ascending key order through
/// <see cref="SettingsData"/>, so a key's place in the file never moves.
/// </summary>
[MessagePackFormatter(typeof(GameSettingsStateFormatter))]
public sealed class GameSettingsState
{
    private static readonly FieldInfo[] KeyedFields = typeof(GameSettingsState)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.GetCustomAttribute<SettingsKeyAttribute>() is not null)
        .OrderBy(f => f.GetCustomAttribute<SettingsKeyAttribute>()!.IntKey)
        .ToArray();

    [SettingsKey(0)]
    public ImmediateSetting<bool> MusicEnabled = new(true);

    [SettingsKey(1)]
    public ImmediateSetting<bool> SoundEnabled = new(true);

    /// <summary>0 low, 1 high, 2 ultra.</summary>
    [SettingsKey(2)]
    public ImmediateSetting<int> GraphicsLevel = new(2);

    [SettingsKey(3)]
    public ImmediateSetting<bool> ChatPreviewEnabled = new(true);

    /// <summary>0 means 30 frames per second, any other value 60.</summary>
    [SettingsKey(4)]
    public ImmediateSetting<int> FrameRateTarget = new(0);

    // The desktop settings below have no key: "settings.data" keeps its five values, and these live
    // beside it in their own file (see DesktopSettingsFile), so an older file still loads as it was.

    /// <summary>Volumes in percent, 0..100; the music and sound switches above are on exactly while theirs is above 0.</summary>
    public ImmediateSetting<int> MasterVolume = new(100);

    public ImmediateSetting<int> MusicVolume = new(100);

    public ImmediateSetting<int> EffectsVolume = new(100);

    public ImmediateSetting<Coldreef.Platform.Rendering.WindowMode> WindowMode = new(Coldreef.Platform.Rendering.WindowMode.Windowed);

    /// <summary>The window's size; 0 × 0 keeps the size the window opened at.</summary>
    public ImmediateSetting<ScreenSize> Resolution = new(default);

    /// <summary>The interface's size in percent of its normal size.</summary>
    public ImmediateSetting<int> UiScale = new(100);

    /// <summary>Team colours that colour-blind players tell apart (blue and orange instead of blue, green and red).</summary>
    public ImmediateSetting<bool> ColourBlindTeams = new(false);

    /// <summary>The values on their way to or from the file, in ascending key order.</summary>
    public object?[] SettingsData = [];

    /// <summary>The settings in ascending key order.</summary>
    public IReadOnlyList<GameSetting> OrderedSettings => KeyedFields.Select(f => (GameSetting)f.GetValue(this)!).ToArray();

    public int GetFrameRateTarget() => FrameRateTarget.AppliedValue != 0 ? 60 : 30;

    public void OnBeforeSerialize() =>
        SettingsData = OrderedSettings.Select(s => s.GetAppliedValueRaw()).ToArray();

    /// <summary>Hands value i to the setting at place i; missing places keep a new record's values.</summary>
    public void OnAfterDeserialize()
    {
        var settings = OrderedSettings;
        var count = Math.Min(settings.Count, SettingsData.Length);
        for (var i = 0; i < count; i++)
        {
            var setting = settings[i];
            var value = SettingsData[i];
            var kind = setting.GetAppliedValueRaw()!.GetType();
            if (TryConvert(value, kind, out var converted))
            {
                setting.SetAppliedValueRaw(converted);
            }
            else
            {
                // A value of another kind cannot come from this game; the setting keeps its default.
                DevLog.Warning($"Settings value {i} ({value ?? "nil"}) does not fit {kind.Name}; the default is kept.");
            }
        }
    }

    private static bool TryConvert(object? value, Type kind, out object? converted)
    {
        converted = null;
        if (value is null)
        {
            return false;
        }

        if (kind == typeof(bool))
        {
            converted = value as bool?;
            return value is bool;
        }

        if (kind == typeof(int) && value is long or int)
        {
            var number = Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);
            if (number is >= int.MinValue and <= int.MaxValue)
            {
                converted = (int)number;
                return true;
            }
        }

        return false;
    }

    /// <summary>The place of a setting in the file.</summary>
    [AttributeUsage(AttributeTargets.Field)]
    public sealed class SettingsKeyAttribute(int intKey) : Attribute
    {
        public int IntKey { get; } = intKey;
    }
}

/// <summary>A window size in screen pixels.</summary>
public readonly record struct ScreenSize(int Width, int Height)
{
    public bool IsSet => Width > 0 && Height > 0;

    public override string ToString() => Width.ToString(System.Globalization.CultureInfo.InvariantCulture) + " × " + Height.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
