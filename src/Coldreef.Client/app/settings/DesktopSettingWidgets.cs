using System.Globalization;
using Coldreef.Platform.Rendering;
using Tools.Localization;

namespace Tools.GameSettings;

/// <summary>Windowed, borderless or full screen.</summary>
public sealed class WindowModeSettingWidget : CycleSettingWidget<WindowMode>
{
    public const string KeyPrefix = "Windows/SettingsWindow/WindowMode/";

    private static readonly WindowMode[] Modes = [WindowMode.Windowed, WindowMode.Borderless, WindowMode.Fullscreen];

    public override GameSetting<WindowMode> Target => GameSettings.Settings.WindowMode;

    protected override IReadOnlyList<WindowMode> Choices() => Modes;

    protected override string NameOf(WindowMode value) => LocalizedString.GetValue(KeyPrefix + value);
}

/// <summary>The window's size, from the sizes this monitor holds.</summary>
public sealed class ResolutionSettingWidget : CycleSettingWidget<ScreenSize>
{
    public override GameSetting<ScreenSize> Target => GameSettings.Settings.Resolution;

    protected override ScreenSize Current => Borderless
        ? new ScreenSize(Coldreef.Client.App.Device.Graphics.WindowWidth, Coldreef.Client.App.Device.Graphics.WindowHeight)
        : DesktopSettingsController.CurrentResolution(Target.SelectedValue);

    /// <summary>A borderless window covers the monitor at its own size: the size is shown, not chosen.</summary>
    private static bool Borderless => GameSettings.Settings.WindowMode.SelectedValue == WindowMode.Borderless;

    public override void Refresh()
    {
        base.Refresh();
        if (Button is not null)
        {
            Button.Interactable = !Borderless;
        }

        if (PreviousButton is not null)
        {
            PreviousButton.Interactable = !Borderless;
        }
    }

    protected override IReadOnlyList<ScreenSize> Choices() => DesktopSettingsController.AvailableResolutions();

    protected override string NameOf(ScreenSize value) => value.ToString();

    // While no size is chosen the window's own is shown, and a change of mode changes it.
    protected override void OnEnable()
    {
        base.OnEnable();
        GameSettings.Settings.WindowMode.OnSettingApplied += Refresh;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameSettings.Settings.WindowMode.OnSettingApplied -= Refresh;
    }
}

/// <summary>The interface's size in steps of percent.</summary>
public sealed class UiScaleSettingWidget : CycleSettingWidget<int>
{
    public override GameSetting<int> Target => GameSettings.Settings.UiScale;

    protected override IReadOnlyList<int> Choices() => DesktopSettingsFile.UiScales;

    protected override string NameOf(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";
}

/// <summary>The team colours: the usual ones or the colour-blind-friendly pair.</summary>
public sealed class TeamColoursSettingWidget : CycleSettingWidget<bool>
{
    public const string StandardKey = "Windows/SettingsWindow/TeamColours/Standard";
    public const string ColourBlindKey = "Windows/SettingsWindow/TeamColours/ColourBlind";

    private static readonly bool[] Palettes = [false, true];

    public override GameSetting<bool> Target => GameSettings.Settings.ColourBlindTeams;

    protected override IReadOnlyList<bool> Choices() => Palettes;

    protected override string NameOf(bool value) => LocalizedString.GetValue(value ? ColourBlindKey : StandardKey);
}
