/*
 * Checks how the game settings are split over two files: the older binary settings file and a JSON
 * file for the desktop values beside it. Each test has its own ClientEnvironment, whose data
 * folder holds both. The files must be in place before GameSettings.Settings is first read, and
 * GameSettings.ResetForTests forces a new read within a test.
 */
using Coldreef.Client.Tests.App.Support;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Tools.GameSettings;

namespace Coldreef.Client.Tests.App.Settings;

public sealed class DesktopSettingsFileTests : IDisposable
{
    private readonly ClientEnvironment _env = new();

    public void Dispose() => _env.Dispose();

    private string DesktopFile => Path.Combine(_env.DataFolder, DesktopSettingsFile.FileName);

    [Fact]
    public void A_settings_file_from_before_the_volumes_keeps_its_switches_and_starts_the_volumes_full()
    {
        // Music off, sound on, graphics 1, chat preview on, 30 frames per second; no desktop file yet.
        File.WriteAllBytes(_env.SettingsFile, [0x91, 0x95, 0xC2, 0xC3, 0xD2, 0, 0, 0, 1, 0xC3, 0xD2, 0, 0, 0, 0]);

        // The settings are read only after the file is written, so the values below come from its
        // bytes, and those the file does not hold fall back to their defaults.
        var settings = GameSettings.Settings;

        Assert.False(settings.MusicEnabled.AppliedValue);
        Assert.True(settings.SoundEnabled.AppliedValue);
        Assert.Equal(1, settings.GraphicsLevel.AppliedValue);
        Assert.Equal((100, 100, 100), (settings.MasterVolume.AppliedValue, settings.MusicVolume.AppliedValue, settings.EffectsVolume.AppliedValue));
        Assert.Equal(WindowMode.Windowed, settings.WindowMode.AppliedValue);
        Assert.False(settings.Resolution.AppliedValue.IsSet);
        Assert.Equal(100, settings.UiScale.AppliedValue);
        Assert.False(settings.ColourBlindTeams.AppliedValue);
    }

    [Fact]
    public void Saving_keeps_the_settings_file_as_it_was_and_writes_the_desktop_values_beside_it()
    {
        var settings = GameSettings.Settings;
        // Only this change belongs to the binary file; the ones after it go to the desktop file.
        settings.MusicEnabled.SetValue(false);
        settings.MasterVolume.SetValue(40);
        settings.EffectsVolume.SetValue(0);
        settings.WindowMode.SetValue(WindowMode.Fullscreen);
        settings.Resolution.SetValue(new ScreenSize(1600, 900));
        settings.UiScale.SetValue(85);
        settings.ColourBlindTeams.SetValue(true);
        GameSettings.Save();

        // The same 15-byte layout as a file from before the volumes: the desktop values must leave
        // no trace in it.
        Assert.Equal([0x91, 0x95, 0xC2, 0xC3, 0xD2, 0, 0, 0, 2, 0xC3, 0xD2, 0, 0, 0, 0], File.ReadAllBytes(_env.SettingsFile));
        // No temporary file may be left beside the finished one after a save.
        Assert.False(File.Exists(DesktopFile + ".tmp"));

        // Drops the settings held in memory; without this the assertions would look at the values
        // just set and not at what was saved.
        GameSettings.ResetForTests();
        var again = GameSettings.Settings;
        Assert.False(again.MusicEnabled.AppliedValue);
        // MusicVolume was not touched and stays at 100, while the 0 of EffectsVolume must survive
        // as a real value and not be taken for a missing one.
        Assert.Equal((40, 100, 0), (again.MasterVolume.AppliedValue, again.MusicVolume.AppliedValue, again.EffectsVolume.SelectedValue));
        Assert.Equal(WindowMode.Fullscreen, again.WindowMode.AppliedValue);
        Assert.Equal(new ScreenSize(1600, 900), again.Resolution.AppliedValue);
        Assert.Equal(85, again.UiScale.AppliedValue);
        Assert.True(again.ColourBlindTeams.AppliedValue);
    }

    /// <summary>
    /// Numbers out of range are pulled to the nearest limit without a complaint: 250 becomes 100
    /// and -3 becomes 0. The scale also moves to a permitted step, 83 to 85 and 10 to 75. A wrong
    /// type, an unknown mode name or a mode given as digits leaves the default. In the last row the
    /// JSON breaks off, and even the readable 50 before the break is dropped.
    /// </summary>
    [Theory]
    [InlineData("{ \"MasterVolume\": 250, \"MusicVolume\": -3 }", 100, 0, 100, "Windowed", 100, false, false)]
    [InlineData("{ \"MasterVolume\": \"loud\", \"UiScale\": 83, \"WindowMode\": \"Borderless\" }", 100, 100, 100, "Borderless", 85, false, true)]
    [InlineData("{ \"WindowMode\": \"Sideways\", \"EffectsVolume\": 12.5, \"ColourBlindTeams\": \"yes\" }", 100, 100, 100, "Windowed", 100, false, true)]
    [InlineData("{ \"WindowMode\": \"2\", \"UiScale\": 10, \"ColourBlindTeams\": true }", 100, 100, 100, "Windowed", 75, true, true)]
    [InlineData("{ \"UiScale\": 150 }", 100, 100, 100, "Windowed", 100, false, false)]
    [InlineData("[1, 2, 3]", 100, 100, 100, "Windowed", 100, false, true)]
    [InlineData("{ \"MasterVolume\": 50,", 100, 100, 100, "Windowed", 100, false, true)]
    public void Unfit_values_keep_their_defaults_and_say_so(
        string json, int master, int music, int effects, string mode, int scale, bool colourBlind, bool complaint)
    {
        File.WriteAllText(DesktopFile, json);

        var settings = GameSettings.Settings;

        Assert.Equal((master, music, effects), (settings.MasterVolume.AppliedValue, settings.MusicVolume.AppliedValue, settings.EffectsVolume.AppliedValue));
        Assert.Equal(Enum.Parse<WindowMode>(mode), settings.WindowMode.AppliedValue);
        Assert.Equal(scale, settings.UiScale.AppliedValue);
        Assert.Equal(colourBlind, settings.ColourBlindTeams.AppliedValue);
        // The "or" belongs to the level pattern, so a warning and an error alike must name the
        // file to count. Where no complaint is expected, a single such entry fails the row.
        var named = _env.Log.Where(l => l.Level is LogLevel.Warning or LogLevel.Error && l.Message.Contains(DesktopSettingsFile.FileName, StringComparison.Ordinal));
        Assert.Equal(complaint, named.Any());
    }
}
