/*
 * Compares the loading and settings screens as drawn with their layout and texts. Each test calls
 * Shoot for the picture and Headless for a live copy of the same scene, then counts pixels of an
 * expected colour inside rectangles taken from that copy. Both run for the same number of frames
 * and at the TestScenes size, so the coordinates agree. Game settings and the target level are
 * shared state that outlives a scene, so the tests reset or restore them.
 */
using Coldreef.Client.App;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using StbImageSharp;
using Tools.GameSettings;

namespace Coldreef.Render.Tests.Ui;

/// <summary>The battle loading screen and the settings screen in a real window, each beside the same scene built headless for the layout.</summary>
public class LoadingAndSettingsRenderTests
{
    private const int Frames = 30;

    [RenderFact]
    public void The_loading_screen_shows_the_holiday_background_logo_map_hint_with_its_picture_and_versions()
    {
        RenderProcess.RequireDisplay();
        var image = Shoot(LoadingScreenScene.Name);
        // Has to be created before the headless scene, whose Build sets the target level to the
        // clear-sky map. Disposal runs in reverse order, so the old level comes back after the
        // headless host is gone.
        using var restore = new TargetLevelRestore();
        using var headless = Headless(LoadingScreenScene.Name, LoadingScreenScene.Build);

        var logo = headless.Runtime.FindObjectsOfType<Label>().Where(l => l.SceneObject.ActiveInHierarchy && l.Text == SceneFlowScenes.LogoText).ToList();
        // Single fails on a second active logo as well as on none, and the parent's name tells
        // which holiday's logo it is.
        var shownLogo = Assert.Single(logo);
        Assert.Equal("Christmas", shownLogo.Transform.Parent!.SceneObject.Name);
        var hint = headless.Runtime.FindObjectOfType<HintPreview>()!;
        Assert.False(string.IsNullOrEmpty(hint.HintHeadTEXT!.Text));
        // The texts are looked up by key, so a head still containing this path would be a key
        // shown in place of its text.
        Assert.DoesNotContain("Hints/", hint.HintHeadTEXT.Text, StringComparison.Ordinal);
        // One version label: the loading screen's is the short one.
        Assert.Null(headless.Runtime.FindObjectOfType<BuildVersionWidget>());
        var version = headless.Runtime.FindObjectOfType<ProjectVersionIndicator>()!.GetComponent<Label>()!;
        Assert.Equal("ver:" + ApplicationVersion.Text, version.Text);

        // The match search's background in its Christmas dress, not the start-up one of the month.
        Assert.Equal(GameLoadingScreenSet.BackgroundName + "Christmas", headless.Runtime.FindObjectOfType<GameLoadingScreenSet>()!.BackgroundImage!.Sprite?.Name);
        // The start-up set shares the scene, and must have no background of its own here.
        Assert.Null(headless.Runtime.FindObjectOfType<LoadingScreenSet>()!.BackgroundImage);

        // The Christmas sky of the background, not the dark fallback, above the logo.
        var sky = RenderProcess.Pixel(image, TestScenes.Width / 2, TestScenes.Height - 4);
        // Blue has to be both bright enough and stronger than red, so a grey or black fallback
        // fails: equal channels never satisfy B > R.
        Assert.True(sky.B > 0.3f && sky.B > sky.R, $"the holiday background is not drawn: {sky}");
        static bool Light(Color c) => c.R > 0.75f && c.G > 0.8f && c.B > 0.85f;
        static bool Gold(Color c) => c.R > 0.8f && c.G > 0.55f && c.B < 0.45f;
        static bool Text(Color c) => c.R > 0.7f && c.G > 0.7f && c.B > 0.65f;
        Assert.True(Count(image, RectOf(shownLogo), Light) > 300, "the logo is not drawn");
        Assert.True(Count(image, RectOf(hint.HintHeadTEXT), Gold) > 15, "the hint's head is not drawn");
        Assert.True(Count(image, RectOf(hint.HintMainTEXT!), Text) > 15, "the hint's text is not drawn");
        Assert.True(Count(image, RectOf(version), c => c.R > 0.55f && c.G > 0.55f && c.B > 0.55f) > 5, "the build version is not drawn");

        // The battle is on the clear-sky map: its picture from above in its Christmas dress,
        // sea and islands under snow (the plain map has only its point rings and letters in white).
        var map = headless.Runtime.FindObjectOfType<LevelPreview>()!.LevelImg!;
        Assert.True(map.Enabled);
        Assert.Equal("LoadingScreen_ClearSkyMap_Christmas", map.Sprite?.Name);
        var mapArea = RectOf(map);
        // The three colour classes below cannot overlap: sea needs red under 0.35 and snow red
        // over 0.85, while land needs green at least 0.1 above blue, which snow's blue over 0.93
        // rules out for channels up to 1. Sea and land differ in practice by which of blue and
        // green leads.
        var sea = Count(image, mapArea, c => c.B > 0.45f && c.G > 0.4f && c.R < 0.35f);
        var land = Count(image, mapArea, c => c.G > 0.45f && c.G > c.B + 0.1f && c.R < c.G);
        var snow = Count(image, mapArea, c => c.R > 0.85f && c.G > 0.9f && c.B > 0.93f);
        Assert.True(sea > 20_000 && land > 800 && snow > 250, $"the map picture shows {sea} sea, {land} island and {snow} snow pixels");

        // The hint's picture beside its texts, of the hint shown: its sea and the ships and shots on it.
        var picture = hint.HintImage!;
        Assert.True(picture.Enabled);
        // The sprite's name doubles as the hint's id. Looking up the head by that id and comparing
        // it with the shown text proves that picture and text belong to the same hint, whichever
        // hint came up.
        Assert.Equal(LocalizedHead(picture.Sprite!.Name), hint.HintHeadTEXT.Text);
        var hintSea = Count(image, RectOf(picture), c => c.B > 0.25f && c.B > c.R + 0.15f && c.R < 0.2f);
        // A channel sum above 1.8 means an average above 0.6, brighter than the sea.
        var drawn = Count(image, RectOf(picture), c => c.R + c.G + c.B > 1.8f);
        Assert.True(hintSea > 2000 && drawn > 30, $"the hint picture shows {hintSea} sea pixels and {drawn} of ships and shots");
        RenderProcess.KeepArtifact(LoadingScreenScene.Name + ".png");
    }

    /// <summary>
    /// Builds the key from the same prefix the widget exposes, so the expected head follows the
    /// current language.
    /// </summary>
    private static string LocalizedHead(string id) => Tools.Localization.LocalizedString.GetValue(HintPreview.HeadsKey + id);

    [RenderFact]
    public void The_settings_screen_shows_a_row_per_setting_with_its_state()
    {
        RenderProcess.RequireDisplay();
        var image = Shoot(SettingsWindowScene.Name);
        using var headless = Headless(SettingsWindowScene.Name, SettingsWindowScene.Build);

        var switches = headless.Runtime.FindObjectsOfType<AudioSettingWidget>();
        var music = switches.Single(w => w.Type == AudioSettingWidget.SettingType.Music);
        var sound = switches.Single(w => w.Type == AudioSettingWidget.SettingType.Sound);
        // Green that marks a switch as on; the volume sliders' fill is checked with it too.
        static bool On(Color c) => c.G > 0.6f && c.R < 0.45f && c.B < 0.6f;
        // Music is off in this scene and sound is on, so one picture covers both states. Not a
        // single green pixel is allowed here.
        Assert.Equal(0, Count(image, RectOf(music.EnabledToggle!.SceneObject.GetComponent<RectTransform>()!), On));
        Assert.True(Count(image, RectOf(sound.EnabledToggle!), On) > 100, "the sound switch does not show on");

        static bool Light(Color c) => c.R > 0.6f && c.G > 0.6f && c.B > 0.55f;
        var graphics = headless.Runtime.FindObjectOfType<GraphicsSettingWidget>()!;
        Assert.True(Count(image, RectOf(graphics.GraphicLevelName!), Light) > 8, "the graphics level has no name");
        var language = headless.Runtime.FindObjectOfType<LanguageSettingWidget>()!;
        Assert.Equal("English", language.LanguageName!.Text);
        Assert.True(Count(image, RectOf(language.LanguageName), Light) > 8, "the language has no name");
        foreach (var caption in headless.Runtime.FindObjectsOfType<Label>().Where(l => l.SceneObject.Name == "Caption"))
        {
            Assert.True(Count(image, RectOf(caption), Light) > 8, $"the caption \"{caption.Text}\" is not drawn");
        }

        // The volume sliders: their fill as far as the volume, the number beside them.
        var volumes = headless.Runtime.FindObjectsOfType<VolumeSettingWidget>();
        Assert.Equal(3, volumes.Count);
        var master = volumes.Single(v => v.Kind == VolumeSettingWidget.VolumeKind.Master);
        Assert.Equal("40%", master.ValueText!.Text);
        // The handle's parent is taken as the track, so the shares below are measured along the
        // range the handle moves in.
        var track = RectOf(master.Slider!.HandleRect!.ParentRect!);
        // With the volume at 40 %, a track 200 wide starting at 100 is filled up to 180. This area
        // covers 100 to 170 and the empty one 200 to 290, leaving a gap around the handle where
        // neither colour is demanded.
        var filled = track with { Width = track.Width * 0.35f };
        var empty = track with { X = track.X + (track.Width * 0.5f), Width = track.Width * 0.45f };
        Assert.True(Count(image, filled, On) > 20, "the master volume's fill is not drawn");
        // Up to two stray green pixels are tolerated.
        Assert.True(Count(image, empty, On) < 3, "the master volume's fill reaches past 40 %");
        Assert.True(Count(image, RectOf(master.ValueText), Light) > 8, "the master volume's number is not drawn");

        // The choices: each shows its name, with its back arrow.
        foreach (var name in headless.Runtime.FindObjectsOfType<Label>().Where(l => l.SceneObject.Name == "ValueName"))
        {
            Assert.True(Count(image, RectOf(name), Light) > 8, $"the choice \"{name.Text}\" is not drawn");
        }

        // Y grows upwards, so descending order reads the choices from top to bottom and the
        // assertion fixes their order as well as their values.
        Assert.Equal(["Windowed", "1280 × 720", "100%", "Standard"], headless.Runtime.FindObjectsOfType<Label>().Where(l => l.SceneObject.Name == "ValueName")
            .OrderByDescending(l => l.RectTransform.WorldRect.Y).Select(l => l.Text));

        RenderProcess.KeepArtifact(SettingsWindowScene.Name + ".png");
    }

    [RenderFact]
    public void On_a_narrow_interface_the_settings_screen_stacks_its_columns_and_scrolls_inside_the_screen()
    {
        RenderProcess.RequireDisplay();
        var image = Shoot(SettingsWindowScene.NarrowName);
        try
        {
            using var headless = Headless(SettingsWindowScene.NarrowName, SettingsWindowScene.BuildNarrow);

            var fit = headless.Runtime.FindObjectOfType<SettingsWindowFit>()!;
            // Not side by side means the columns are stacked.
            Assert.False(fit.SideBySide);
            var frame = RectOf(fit.Frame!);
            Assert.True(frame.X >= 0 && frame.Y >= 0 && frame.X + frame.Width <= TestScenes.Width && frame.Y + frame.Height <= TestScenes.Height, $"the frame {frame} leaves the screen");
            var scroll = headless.Runtime.FindObjectOfType<Coldreef.Platform.Ui.ScrollRect>()!;
            // Content taller than the viewport proves that the scroll is really needed; otherwise
            // the layout could pass without testing it.
            Assert.True(fit.Content!.WorldRect.Height > scroll.Viewport!.WorldRect.Height, "the rows do not need to scroll at this size");
            var window = headless.Runtime.FindObjectOfType<SettingsWindow>()!;
            static bool Red(Color c) => c.R > 0.5f && c.G < 0.35f && c.B < 0.35f;
            Assert.True(Count(image, RectOf(window.CloseButton!), Red) > 50, "the close button is not drawn");
            RenderProcess.KeepArtifact(SettingsWindowScene.NarrowName + ".png");
        }
        finally
        {
            // Headless resets the settings before it builds but not afterwards, so this keeps the
            // narrow scene's settings from reaching later tests, even when an assertion fails.
            GameSettings.ResetForTests();
        }
    }

    /// <summary>
    /// Takes the screenshot and insists on the TestScenes size, because the headless rectangles are
    /// applied to it without scaling.
    /// </summary>
    private static ImageResult Shoot(string scene)
    {
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", scene + ".png", "--scene", scene, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal((TestScenes.Width, TestScenes.Height), (image.Width, image.Height));
        return image;
    }

    /// <summary>
    /// Builds the scene in this process and hands the running host to the caller, who must dispose
    /// it. The order matters: the runtime is made current and given its screen size, and the
    /// settings are reset, before LoadScene, so that the build and layout start from known values.
    /// </summary>
    private static HeadlessHost Headless(string scene, Action build)
    {
        var headless = new HeadlessHost();
        headless.Runtime.MakeCurrent();
        RenderSystem.Of(headless.Runtime).SetScreenSize(TestScenes.Width, TestScenes.Height);
        GameSettings.ResetForTests();
        headless.Runtime.Scenes.Register(scene, _ => build());
        headless.Runtime.Scenes.LoadScene(scene);
        headless.RunFrames(Frames);
        return headless;
    }

    private static Rect RectOf(Component c) => c.GetComponent<RectTransform>()!.WorldRect;

    /// <summary>The loading scene names a battle to load; the process's later scenes must not inherit it.</summary>
    private sealed class TargetLevelRestore : IDisposable
    {
        /// <summary>
        /// Read when the object is constructed, so it holds whatever level was set before the scene
        /// was built.
        /// </summary>
        private readonly SceneId _before = ApplicationManager.TargetScene;

        public void Dispose() => ApplicationManager.SetTargetLevel(_before);
    }

    /// <summary>
    /// Counts matching pixels that lie wholly inside the area. The lower bound is rounded up and
    /// the upper one cut off and excluded: from 10.2 to 14.8 the columns 11, 12 and 13 are read.
    /// The bounds are clamped to the image, so a rectangle off the screen gives 0 instead of
    /// reading outside it.
    /// </summary>
    private static int Count(ImageResult image, Rect area, Func<Color, bool> match)
    {
        var n = 0;
        for (var y = Math.Max(0, (int)MathF.Ceiling(area.YMin)); y < Math.Min(image.Height, (int)area.YMax); y++)
        {
            for (var x = Math.Max(0, (int)MathF.Ceiling(area.XMin)); x < Math.Min(image.Width, (int)area.XMax); x++)
            {
                if (match(RenderProcess.Pixel(image, x, y)))
                    n++;
            }
        }
        return n;
    }
}
