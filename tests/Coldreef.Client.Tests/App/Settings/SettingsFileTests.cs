/*
 * Pins the settings file byte by byte and checks how it is read back, including damaged files and
 * failed writes. GameSettings.Settings is process-wide and takes its values from the file, so a
 * test that prepares a file or a device fact does so before it first touches that property.
 * ClientEnvironment gives each test an empty data folder, and its recorded log shows the errors
 * that GameSettings reports instead of throwing.
 */
using Coldreef.Client.Tests.App.Support;
using Coldreef.Platform.Runtime;
using Tools.GameSettings;

namespace Coldreef.Client.Tests.App.Settings;

public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// Index 2 is music, 3 sound, 4 to 8 the graphics level, 9 the chat preview and 10 to 14 the
    /// frame rate target. The graphics level is 2 here because the fake device reports shader level
    /// 50.
    /// </summary>
    private static readonly byte[] FreshInstall = [0x91, 0x95, 0xC3, 0xC3, 0xD2, 0x00, 0x00, 0x00, 0x02, 0xC3, 0xD2, 0x00, 0x00, 0x00, 0x00];

    private readonly ClientEnvironment _env = new();

    public void Dispose() => _env.Dispose();

    [Fact]
    public void A_fresh_install_writes_the_fifteen_bytes_of_the_defaults()
    {
        GameSettings.Save();

        Assert.Equal(FreshInstall, File.ReadAllBytes(_env.SettingsFile));
    }

    [Fact]
    public void Music_off_is_written_at_the_third_byte_and_read_back_as_selected_and_applied()
    {
        GameSettings.Settings.MusicEnabled.SetValue(false);
        GameSettings.Save();

        var bytes = File.ReadAllBytes(_env.SettingsFile);
        Assert.Equal(0xC2, bytes[2]);
        // Together with the check above, this shows that switching music off alters one byte and
        // moves nothing after it.
        Assert.Equal(FreshInstall.Skip(3), bytes.Skip(3));

        // Drops the values in memory, so the next use of Settings must read the file. Without it
        // the checks would only see the value set above.
        GameSettings.ResetForTests();
        var music = GameSettings.Settings.MusicEnabled;
        Assert.False(music.SelectedValue);
        Assert.False(music.AppliedValue);
    }

    [Fact]
    public void Other_values_keep_the_five_byte_integer_form()
    {
        GameSettings.Settings.GraphicsLevel.SetValue(1);
        GameSettings.Settings.FrameRateTarget.SetValue(1);
        GameSettings.Settings.ChatPreviewEnabled.SetValue(false);
        GameSettings.Save();

        // A value of 1 still takes five bytes, a 0xD2 and four more with the lowest last, so the
        // file stays at fifteen bytes whatever the levels are.
        byte[] expected = [0x91, 0x95, 0xC3, 0xC3, 0xD2, 0x00, 0x00, 0x00, 0x01, 0xC2, 0xD2, 0x00, 0x00, 0x00, 0x01];
        Assert.Equal(expected, File.ReadAllBytes(_env.SettingsFile));
    }

    [Fact]
    public void A_file_with_three_values_restores_them_and_keeps_the_other_defaults()
    {
        // Music off, sound off, graphics level 1; an unknown extra outer element is skipped.
        File.WriteAllBytes(_env.SettingsFile, [0x92, 0x93, 0xC2, 0xC2, 0xD2, 0x00, 0x00, 0x00, 0x01, 0xA1, 0x78]);

        var settings = GameSettings.Settings;

        Assert.False(settings.MusicEnabled.AppliedValue);
        Assert.False(settings.SoundEnabled.SelectedValue);
        Assert.Equal(1, settings.GraphicsLevel.AppliedValue);
        Assert.True(settings.ChatPreviewEnabled.AppliedValue);
        Assert.Equal(0, settings.FrameRateTarget.AppliedValue);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x91, 0x95, 0xC3 })]
    [InlineData(new byte[] { 0x90 })]
    [InlineData(new byte[] { 0x7B, 0x22, 0x61, 0x22 })]
    public void An_undecodable_file_gives_the_device_defaults_and_is_left_alone(byte[] content)
    {
        File.WriteAllBytes(_env.SettingsFile, content);
        // Shader level 32 makes the default graphics level 1, not the 2 of a fresh install, which
        // proves that the fallback is worked out from the device. It has to be set before Settings
        // is first used.
        _env.Info.GraphicsShaderLevel = 32;

        var settings = GameSettings.Settings;

        Assert.Equal(1, settings.GraphicsLevel.AppliedValue);
        Assert.True(settings.MusicEnabled.AppliedValue);
        Assert.Contains(_env.Lines(LogLevel.Error), l => l.Contains("could not be read", StringComparison.Ordinal));
        // Reading must not overwrite a file it cannot decode; its bytes stay as they were.
        Assert.Equal(content, File.ReadAllBytes(_env.SettingsFile));
    }

    [Fact]
    public void A_value_of_the_wrong_kind_keeps_that_setting_at_its_default()
    {
        // Music as the integer 0, sound as a flag.
        File.WriteAllBytes(_env.SettingsFile, [0x91, 0x92, 0x00, 0xC2]);

        // The bad music value is passed over on its own: music keeps its default of on, while the
        // sound flag after it is still read as off.
        var settings = GameSettings.Settings;

        Assert.True(settings.MusicEnabled.AppliedValue);
        Assert.False(settings.SoundEnabled.AppliedValue);
    }

    [Fact]
    public void A_failed_write_is_logged_and_the_previous_file_survives()
    {
        // Puts a good file in place first, with music on, so that the failed save below has
        // something to lose.
        GameSettings.Save();
        GameSettings.Settings.MusicEnabled.SetValue(false);
        // A folder where the temporary file should go makes the write fail.
        Directory.CreateDirectory(_env.SettingsFile + ".tmp");

        GameSettings.Save();

        Assert.Equal(FreshInstall, File.ReadAllBytes(_env.SettingsFile));
        Assert.Contains(_env.Lines(LogLevel.Error), l => l.Contains("could not be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void Marking_a_restart_saves_the_file_and_raises_the_flag()
    {
        // Saves by itself, with no call to Save. MarkRestartComplete then only has to lower the
        // flag.
        GameSettings.MarkRestartRequired();

        Assert.True(GameSettings.RestartRequired);
        Assert.True(File.Exists(_env.SettingsFile));

        GameSettings.MarkRestartComplete();
        Assert.False(GameSettings.RestartRequired);
    }
}
