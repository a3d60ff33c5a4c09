/*
 * Pins down how a single setting moves from selected to applied, and how GameSettings picks
 * defaults from the device. The first tests use bare setting objects and count their events; the
 * later ones write device facts into the ClientEnvironment and then ask GameSettings. Immediate
 * settings apply within SetValue, delayed ones wait for ApplyValue, and SetAppliedValueRaw goes
 * past both without events.
 */
using Coldreef.Client.Tests.App.Support;
using Tools.GameSettings;

namespace Coldreef.Client.Tests.App.Settings;

public sealed class GameSettingTests : IDisposable
{
    private readonly ClientEnvironment _env = new();

    public void Dispose() => _env.Dispose();

    [Fact]
    public void Selecting_the_held_value_fires_nothing_and_answers_false()
    {
        var setting = new ImmediateSetting<bool>(true);
        var events = 0;
        // Both events share one counter, so either of them firing fails the test.
        setting.OnSettingChanged += () => events++;
        setting.OnSettingApplied += () => events++;

        Assert.False(setting.SetValue(true));
        Assert.Equal(0, events);
    }

    [Fact]
    public void An_immediate_setting_applies_a_new_selection_at_once()
    {
        var setting = new ImmediateSetting<int>(2);
        var order = new List<string>();
        setting.OnSettingChanged += () => order.Add("changed");
        setting.OnSettingApplied += () => order.Add("applied");

        // The cast hands the value over boxed, as a caller that does not know the setting's type
        // would; it still has to arrive as an int.
        Assert.True(setting.SetValue((object)0));

        // Listeners to the change hear of it before listeners to the application.
        Assert.Equal(["changed", "applied"], order);
        Assert.Equal(0, setting.AppliedValue);
        Assert.False(setting.RequiresApplication);
    }

    [Fact]
    public void A_delayed_setting_waits_for_its_application()
    {
        var setting = new DelayedSetting<int>(2);
        setting.SetValue(1);

        // Until ApplyValue is called the selection 1 and the applied 2 exist side by side, and
        // that difference is what RequiresApplication reports.
        Assert.True(setting.RequiresApplication);
        Assert.Equal(2, setting.AppliedValue);

        setting.ApplyValue();
        Assert.Equal(1, setting.AppliedValue);
    }

    [Fact]
    public void Restoring_a_value_sets_both_values_silently()
    {
        var setting = new ReloadSetting<bool>(true);
        var events = 0;
        setting.OnSettingChanged += () => events++;
        setting.OnSettingApplied += () => events++;

        // Both values must move together: if only the applied one did, the setting would look as
        // if a selection were still waiting.
        setting.SetAppliedValueRaw(false);

        Assert.False(setting.SelectedValue);
        Assert.False(setting.AppliedValue);
        Assert.Equal(0, events);
    }

    /// <summary>
    /// The value is a choice and not a frame count: 0 gives 30, and even 7, which is no regular
    /// choice, gives 60.
    /// </summary>
    [Theory]
    [InlineData(0, 30)]
    [InlineData(1, 60)]
    [InlineData(7, 60)]
    public void The_frame_rate_target_is_30_only_for_zero(int value, int frames)
    {
        var state = new GameSettingsState();
        state.FrameRateTarget.SetValue(value);

        Assert.Equal(frames, state.GetFrameRateTarget());
    }

    /// <summary>
    /// Rows differ in few inputs to show what decides. With shader level 35 and API 28, a side of
    /// 2340 gives level 2 and one of 1280 gives 1. Shader level 29 gives 0 in spite of the large
    /// screen, and "Android-2" gives 0 in spite of shader level 50. Linux reaches 2 without any API
    /// level in its name.
    /// </summary>
    [Theory]
    [InlineData(35, 2340, "Android OS 9 / API-28 (PPR1)", 2)]
    [InlineData(35, 1280, "Android OS 9 / API-28 (PPR1)", 1)]
    [InlineData(32, 1280, "Android OS 6 / API-23 (MRA58)", 0)]
    [InlineData(29, 2340, "Android OS 9 / API-28 (PPR1)", 0)]
    [InlineData(50, 1920, "Linux 6.8.0-45-generic", 2)]
    [InlineData(50, 2340, "Android-2", 0)]
    public void The_device_default_level_follows_shader_level_screen_and_api(int shader, int side, string os, int level)
    {
        _env.Info.GraphicsShaderLevel = shader;
        _env.Info.OperatingSystem = os;
        _env.Screen.SetResolution(side, 1080, fullScreen: true);

        Assert.Equal(level, GameSettings.GetDefaultGraphicsLevel());
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", 0)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", 2)]
    public void A_software_renderer_defaults_to_the_lowest_level_and_a_saved_level_still_holds(string renderer, int level)
    {
        _env.Info.GraphicsShaderLevel = 50;
        _env.Info.OperatingSystem = "Linux 6.8.0-45-generic";
        _env.Screen.SetResolution(1920, 1080, fullScreen: true);
        // Shader level, system and screen are the same in both rows, so the renderer's name alone
        // makes the difference.
        _env.Screen.Renderer = renderer;

        Assert.Equal(level, GameSettings.GetDefaultGraphicsLevel());

        // The player picked the ultra level on an earlier start: it is read back as it was saved.
        GameSettings.Settings.GraphicsLevel.SetValue(2);
        // Saving and then resetting forces a read from disk. In the llvmpipe row the default is 0,
        // so getting 2 back proves that the saved level wins over the default.
        GameSettings.Save();
        GameSettings.ResetForTests();
        Assert.Equal(2, GameSettings.Settings.GraphicsLevel.AppliedValue);
    }

    /// <summary>
    /// Each failing row changes one input of the passing one: 6143 is too little memory, and shader
    /// level 29 is too low even with 8192.
    /// </summary>
    [Theory]
    [InlineData(50, 8192, true)]
    [InlineData(50, 6143, false)]
    [InlineData(29, 8192, false)]
    public void Sixty_frames_need_a_capable_device_with_enough_memory(int shader, int memory, bool available)
    {
        _env.Info.GraphicsShaderLevel = shader;
        _env.Info.SystemMemorySize = memory;

        Assert.Equal(available, GameSettings.Avalible60FpSTarget());
    }
}
