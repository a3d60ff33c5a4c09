/*
 * Checks the purchase button by running one scene twice for the same number of frames: as a
 * screenshot taken through the render host, and as a headless twin in this process. The twin
 * supplies the button's state, texts and layout rectangles; the screenshot supplies the pixels
 * sampled at those rectangles.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using StbImageSharp;

namespace Coldreef.Render.Tests.Menu;

/// <summary>The preview's purchase button drawn in a real window: its buy look, caption and price where the layout put them.</summary>
public class TreePreviewRenderTests
{
    private const int Frames = 30;

    [RenderFact]
    public void The_purchase_button_shows_its_buy_look_with_the_caption_and_the_price()
    {
        RenderProcess.RequireDisplay();
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", "tree-preview.png", "--scene", TreePreviewScene.Name, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The twin's rectangles index straight into this image, so at another size the samples
        // below would miss the button.
        Assert.Equal((TestScenes.Width, TestScenes.Height), (image.Width, image.Height));

        using var headless = RenderProcess.Twin(TreePreviewScene.Name, TreePreviewScene.Build, Frames);
        // The scene sets the buy state in a component's Start, so the twin must have run its
        // frames before the button is read.
        var button = headless.Runtime.FindObjectOfType<ShipTreePreviewPanel>()!._StateButton!;
        Assert.True(button.Button!.Interactable);
        var look = button.BuyStateGraphic!.GetComponent<RectTransform>()!.WorldRect;
        var caption = button.BuyStateGraphic.SceneObject.GetComponentInChildren<Label>()!;
        Assert.Equal("Buy", caption.Text);
        // Follows the scene's SoftPrice of 1000, written with its thousands set apart.
        Assert.Equal("1 000", button.BuyStatePrice!.SoftCurrencyAmount!.Text);

        var edge = RenderProcess.Pixel(image, (int)look.XMin + 4, (int)look.Center.Y);
        Assert.True(Near(edge, WindowTemplates.Confirm, 0.06f), $"buy look at the button's left end: {edge}");
        // All three channels must pass 0.7, which keeps the button's green ground out of the
        // count.
        static bool Light(Color c) => c.R > 0.7f && c.G > 0.7f && c.B > 0.7f;
        Assert.True(Count(image, caption.GetComponent<RectTransform>()!.WorldRect, Light) > 30, "the caption is not drawn on the button");
        // The price is in the pale soft-currency colour, far redder than the green it sits on.
        Assert.True(Count(image, button.BuyStatePrice.SoftCurrencyAmount.GetComponent<RectTransform>()!.WorldRect, c => c.R > 0.45f) > 15, "the price is not drawn on the button");
        // Twenty pixels outside the left edge the backdrop must show, so a buy look drawn wider
        // than its layout fails here.
        var beside = RenderProcess.Pixel(image, (int)look.XMin - 20, (int)look.Center.Y);
        Assert.True(Near(beside, Ui.NoticeWindowScene.Backdrop, 0.08f), $"the screen beside the button: {beside}");
    }

    private static bool Near(Color a, Color b, float tolerance) => RenderProcess.Near(a, b, tolerance);

    private static int Count(ImageResult image, Rect rect, Func<Color, bool> test) => RenderProcess.Count(image, rect, test);
}
