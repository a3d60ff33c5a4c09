using Coldreef.Client.App;
using Coldreef.Platform.Audio;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Tools.GameSettings;

/// <summary>
/// Puts the desktop settings into effect: the volumes on the mixer's channels, the window's mode and
/// size, the interface's scale. Each applied change takes effect at once; the stored values are put
/// in place when the controller is made at start-up. One instance per process, beside the graphics
/// controller.
/// </summary>
public sealed class DesktopSettingsController
{
    /// <summary>Window sizes offered where the monitor holds them; the monitor's own size is added.</summary>
    private static readonly ScreenSize[] CommonSizes =
    [
        new(960, 540), new(1024, 576), new(1280, 720), new(1366, 768), new(1600, 900), new(1920, 1080), new(2560, 1440), new(3840, 2160),
    ];

    private readonly AudioMixer _mixer;
    private readonly UiSystem _ui;

    public DesktopSettingsController()
    {
        var runtime = GameRuntime.Current;
        _mixer = Coldreef.Platform.Audio.AudioSystem.Of(runtime).Mixer;
        _ui = UiSystem.Of(runtime);
        var settings = GameSettings.Settings;
        settings.MasterVolume.OnSettingApplied += ApplyVolumes;
        settings.MusicVolume.OnSettingApplied += ApplyVolumes;
        settings.EffectsVolume.OnSettingApplied += ApplyVolumes;
        settings.MusicEnabled.OnSettingApplied += ApplyVolumes;
        settings.SoundEnabled.OnSettingApplied += ApplyVolumes;
        settings.WindowMode.OnSettingApplied += ApplyWindow;
        settings.Resolution.OnSettingApplied += ApplyWindow;
        settings.UiScale.OnSettingApplied += ApplyUiScale;
        ApplyVolumes();
        ApplyUiScale();
        // A plain window at the size it opened at needs nothing; anything else is set up once here.
        if (settings.WindowMode.AppliedValue != WindowMode.Windowed || settings.Resolution.AppliedValue.IsSet)
        {
            ApplyWindow();
        }
    }

    /// <summary>The sizes the resolution setting offers on this monitor, smallest first.</summary>
    public static List<ScreenSize> AvailableResolutions()
    {
        var device = Device.Graphics;
        var monitor = new ScreenSize(device.MonitorWidth, device.MonitorHeight);
        var sizes = new List<ScreenSize>();
        foreach (var size in CommonSizes)
        {
            if (!monitor.IsSet || (size.Width <= monitor.Width && size.Height <= monitor.Height))
            {
                sizes.Add(size);
            }
        }

        if (monitor.IsSet && !sizes.Contains(monitor))
        {
            sizes.Add(monitor);
        }

        // The window's own size stays choosable, whatever it is.
        var window = new ScreenSize(device.WindowWidth, device.WindowHeight);
        if (window.IsSet && !sizes.Contains(window))
        {
            sizes.Add(window);
        }

        sizes.Sort((a, b) => a.Width != b.Width ? a.Width.CompareTo(b.Width) : a.Height.CompareTo(b.Height));
        return sizes;
    }

    /// <summary>The resolution the setting shows: the stored size, or the window's while none is stored.</summary>
    public static ScreenSize CurrentResolution(ScreenSize stored) =>
        stored.IsSet ? stored : new ScreenSize(Device.Graphics.WindowWidth, Device.Graphics.WindowHeight);

    private void ApplyVolumes()
    {
        var settings = GameSettings.Settings;
        _mixer.MasterVolume = settings.MasterVolume.AppliedValue / 100f;
        _mixer.MusicVolume = settings.MusicEnabled.AppliedValue ? settings.MusicVolume.AppliedValue / 100f : 0f;
        _mixer.SoundVolume = settings.SoundEnabled.AppliedValue ? settings.EffectsVolume.AppliedValue / 100f : 0f;
    }

    private void ApplyWindow()
    {
        var settings = GameSettings.Settings;
        var size = settings.Resolution.AppliedValue;
        var mode = settings.WindowMode.AppliedValue;
        Device.Graphics.SetWindow(mode, size.Width, size.Height);
        DevLog.Info($"Window: {mode}, {(size.IsSet ? size.ToString() : "opened size")}");
    }

    private void ApplyUiScale() => _ui.InterfaceScale = GameSettings.Settings.UiScale.AppliedValue / 100f;
}
