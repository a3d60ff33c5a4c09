using Coldreef.Client.Menu;
using Coldreef.Client.Tutorial;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Ui;
using StbImageSharp;

namespace Coldreef.Render.Tests.Tutorial;

/// <summary>The tutorial's mask layer and dialog drawn in a real window over the port's interface.</summary>
public class TutorialRenderTests
{
    private const int Frames = 240;

    [RenderFact]
    public void The_mask_dims_the_port_but_the_ship_tree_button_and_the_dialog_shows_its_speaker_portrait_and_typed_text()
    {
        RenderProcess.RequireDisplay();
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", "tutorial-port.png", "--scene", TutorialPortScene.Name, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        RenderProcess.KeepArtifact("tutorial-port.png");
        Assert.Equal((TestScenes.Width, TestScenes.Height), (image.Width, image.Height));

        using var headless = RenderProcess.Twin(TutorialPortScene.Name, TutorialPortScene.Build, Frames);
        var button = SceneUtils.FindDeepChild(UIManager.Instance!.Transform, MenuTemplates.ShipTreeButtonName)!.GetComponent<RectTransform>()!.WorldRect;
        var widget = DialogManager.Instance!.Widget!;
        Assert.True(widget.Visible);
        Assert.StartsWith("Welcome", widget.Statement!.Text, StringComparison.Ordinal);
        Assert.Equal("Admiral Hale", widget.AvatarName!.Text);

        // Open over the button: its card over the backdrop under the area's faint tint, not darkened;
        // beside it the port is darkened by the layer.
        var backdrop = Ui.NoticeWindowScene.Backdrop;
        var card = Mix(backdrop, MenuTemplates.CardColor, MenuTemplates.CardColor.A);
        var open = Mix(card, TutorialTemplates.ShapeColor, TutorialTemplates.ShapeColor.A);
        var inside = RenderProcess.Pixel(image, (int)button.Center.X, (int)button.YMin + 6);
        Assert.True(Near(inside, open, 0.06f), $"the ship-tree button under its open area: {inside}, expected {open}");
        // Above the button stands the Hangar button, whose own card the layer darkens too.
        var dimmed = RenderProcess.Pixel(image, (int)button.Center.X, (int)button.YMax + 40);
        var layer = Mix(card, TutorialTemplates.LayerColor, TutorialTemplates.LayerColor.A);
        Assert.True(Near(dimmed, layer, 0.06f), $"the port beside the button: {dimmed}, expected the layer over it {layer}");

        // The dialog panel and its text, typed on real time (as far as the window's frames got), at the top.
        var panel = widget.GetComponent<RectTransform>()!.WorldRect;
        var text = widget.Statement.GetComponent<RectTransform>()!.WorldRect;
        Assert.True(Count(image, text, c => c.R > 0.7f && c.G > 0.7f && c.B > 0.7f) > 5, "the statement is not drawn");
        var name = widget.AvatarName.GetComponent<RectTransform>()!.WorldRect;
        Assert.True(Count(image, name, c => c.R > 0.6f && c.B < 0.4f) > 20, "the speaker's name is not drawn in its gold");
        // The admiral's portrait in its frame: the white crown of his cap and his face.
        Assert.Equal("admiral", widget.Avatar!.Sprite?.Name);
        var portrait = widget.Avatar.GetComponent<RectTransform>()!.WorldRect;
        var cap = Count(image, portrait, c => c.R > 0.9f && c.G > 0.9f && c.B > 0.9f);
        var face = Count(image, portrait, c => c.R > 0.85f && c.G is > 0.65f and < 0.85f && c.B is > 0.5f and < 0.72f);
        Assert.True(cap > 150 && face > 150, $"the portrait shows {cap} pixels of the cap's white and {face} of the face");
        var panelPixel = RenderProcess.Pixel(image, (int)panel.XMax - 10, (int)panel.YMin + 10);
        Assert.True(Near(panelPixel, TutorialTemplates.PanelColor, 0.1f), $"the dialog panel: {panelPixel}");

        // The dialog leaves the captain's card with its experience bar uncovered, and the bar is drawn.
        var profile = UIManager.Instance!.GetComponentInChildren<Coldreef.Client.Menu.Profile.ProfileWidget>()!;
        var bar = profile.ExpProgressBar!.GetComponent<RectTransform>()!.WorldRect;
        var captain = profile.GetComponent<RectTransform>()!.WorldRect;
        Assert.False(panel.Overlaps(bar) || panel.Overlaps(captain), $"the dialog {panel} lies over the captain's card {captain} or its experience bar {bar}");
        var below = SceneUtils.FindDeepChild(UIManager.Instance!.Transform, Coldreef.Client.Menu.Upgrades.UpgradeTemplates.CaptainButtonName)!.GetComponent<RectTransform>()!.WorldRect;
        Assert.False(panel.Overlaps(below), $"the dialog {panel} lies over the captain button {below}");
        var barPixel = RenderProcess.Pixel(image, (int)bar.Center.X, (int)bar.Center.Y);
        Assert.False(Near(barPixel, TutorialTemplates.PanelColor, 0.03f), $"the experience bar's middle shows the dialog's colour: {barPixel}");
    }

    private static Color Mix(Color under, Color over, float alpha) =>
        new(under.R + ((over.R - under.R) * alpha), under.G + ((over.G - under.G) * alpha), under.B + ((over.B - under.B) * alpha));

    private static bool Near(Color a, Color b, float tolerance) => RenderProcess.Near(a, b, tolerance);

    private static int Count(ImageResult image, Rect rect, Func<Color, bool> test) => RenderProcess.Count(image, rect, test);
}
