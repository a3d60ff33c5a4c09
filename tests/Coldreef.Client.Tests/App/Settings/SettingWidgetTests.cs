/*
 * Builds each settings widget from bare scene objects, clicks its button and checks both the
 * stored setting and what the widget shows. The pattern is the same for the three setting widgets:
 * wire the objects inside a DeferActivation scope, run frames so that the widget shows the current
 * setting, then invoke OnClick. GameSettings.Settings is process-wide, and ClientUi supplies the
 * environment that holds the settings file and the fake screen.
 */
using Coldreef.Client.Tests.Ui.Support;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.GameSettings;

namespace Coldreef.Client.Tests.App.Settings;

public sealed class SettingWidgetTests : IDisposable
{
    private readonly ClientUi _ui = new(withManagers: false);

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Parents the new object without keeping its world position, which is what the false argument
    /// means.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    [Fact]
    public void The_music_switch_flips_the_setting_at_once_and_shows_it()
    {
        AudioSettingWidget widget;
        // The fields are assigned before the scope closes, so the widget does not become active
        // with its image references still missing.
        using (_ui.Host.Runtime.DeferActivation())
        {
            var holder = new SceneObject("Music");
            holder.AddComponent<Button>();
            widget = holder.AddComponent<AudioSettingWidget>();
            widget.EnabledToggle = Child(holder, "On").AddComponent<Image>();
            widget.Icon = Child(holder, "Icon").AddComponent<Image>();
        }

        _ui.Frames();

        widget.Button!.OnClick.Invoke();

        // Music is on by default, so the first click turns it off. No frame is run between the
        // click and the checks: setting and picture have to change within the click itself.
        Assert.False(GameSettings.Settings.MusicEnabled.AppliedValue);
        Assert.False(widget.EnabledToggle.SceneObject.ActiveSelf);
        Assert.Equal(widget.DisabledWhiteColor, widget.Icon.Color);
        widget.Button.OnClick.Invoke();
        Assert.Equal(Color.White, widget.Icon.Color);
    }

    [Fact]
    public void The_graphics_widget_cycles_from_ultra_to_low_and_asks_for_a_restart()
    {
        GraphicsSettingWidget widget;
        SceneObject[] marks;
        SceneObject restart;
        using (_ui.Host.Runtime.DeferActivation())
        {
            var holder = new SceneObject("Graphics");
            holder.AddComponent<Button>();
            widget = holder.AddComponent<GraphicsSettingWidget>();
            widget.GraphicLevelName = Child(holder, "Name").AddComponent<Label>();
            widget.GraphicLevelsHost = Child(holder, "Marks");
            // One mark per level, 0 to 2. The widget is given only their parent, so it has to
            // reach them as its children, in this order.
            marks = Enumerable.Range(0, 3).Select(i => Child(widget.GraphicLevelsHost, "Mark" + i)).ToArray();
            var notice = new SceneObject("Notice");
            notice.AddComponent<GraphicNotification>();
            restart = Child(notice, "Restart");
        }

        _ui.Frames();
        Assert.Equal("Ultra", widget.GraphicLevelName.Text);
        Assert.False(restart.ActiveSelf);

        // Ultra is the last level, so a step forward wraps round to 0, which is Low and lights
        // only the first mark.
        widget.Button!.OnClick.Invoke();
        _ui.Frames();

        Assert.Equal(0, GameSettings.Settings.GraphicsLevel.AppliedValue);
        Assert.Equal("Low", widget.GraphicLevelName.Text);
        Assert.Equal([true, false, false], marks.Select(m => m.ActiveSelf));
        Assert.True(GameSettings.RestartRequired);
        // No save is called here; the file exists because the change of level wrote it.
        Assert.True(File.Exists(_ui.Env.SettingsFile));
        Assert.True(restart.ActiveSelf);
    }

    [Fact]
    public void The_frame_rate_widget_switches_to_thirty_and_the_engine_follows()
    {
        // Starts from value 1, the sixty-frame choice, so that the click has thirty to switch to.
        GameSettings.Settings.FrameRateTarget.SetAppliedValueRaw(1);
        _ = new GraphicsController();
        FrameRateSettingWidget widget;
        SceneObject thirty, sixty;
        using (_ui.Host.Runtime.DeferActivation())
        {
            var holder = new SceneObject("FrameRate");
            holder.AddComponent<Button>();
            // These two are not handed to the widget through a field, unlike the text containers
            // below, so their names matter.
            thirty = Child(holder, "30fps");
            sixty = Child(holder, "60fps");
            widget = holder.AddComponent<FrameRateSettingWidget>();
            widget._SwitchFpsTextContainer = new SceneObject("Switch");
            widget._SwitchFpsTextContainer.SetActive(false);
            widget._LockFpsTextContainer = new SceneObject("Lock");
        }

        _ui.Frames();
        // The containers were set up the other way round, Switch hidden and Lock shown, so this
        // proves that the widget set them itself.
        Assert.True(widget._SwitchFpsTextContainer.ActiveSelf);
        Assert.False(widget._LockFpsTextContainer.ActiveSelf);
        Assert.Equal((false, true), (thirty.ActiveSelf, sixty.ActiveSelf));

        widget.Button!.OnClick.Invoke();

        Assert.Equal(30, _ui.Env.Screen.TargetFrameRate);
        Assert.Equal((true, false), (thirty.ActiveSelf, sixty.ActiveSelf));
    }

    [Fact]
    public void Leaving_the_settings_screen_saves_the_file()
    {
        var exit = new SceneObject("Exit");
        var button = exit.AddComponent<Button>();
        exit.AddComponent<ExitSettingsButton>();
        _ui.Frames();
        GameSettings.Settings.SoundEnabled.SetValue(false);

        button.OnClick.Invoke();

        // The byte at index 3 holds the sound flag, and 0xC2 is its value for off. SetValue alone
        // is followed by no save here, so the file content comes from the exit button.
        Assert.Equal(0xC2, File.ReadAllBytes(_ui.Env.SettingsFile)[3]);
    }
}
