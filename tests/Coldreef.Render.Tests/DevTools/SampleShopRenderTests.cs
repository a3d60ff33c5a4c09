/*
 * Compares a window screenshot of the sample shop with a headless twin of the same scene. The twin
 * supplies the tab data, the sprites and the rectangle of each icon, and the screenshot supplies
 * the pixels counted inside those rectangles.
 */
using Coldreef.Platform.Ui;
using StbImageSharp;
using VarnokLib.PremiumShop;

namespace Coldreef.Render.Tests.DevTools;

/// <summary>The sample shop's tabs and item cards draw the pictures their visual data names.</summary>
public sealed class SampleShopRenderTests
{
    /// <summary>
    /// Passed to both the window and the twin, so the rectangles come from a layout as far advanced
    /// as the picture.
    /// </summary>
    private const int Frames = 8;

    [RenderFact]
    public void Each_tab_and_item_card_shows_the_picture_of_its_icon()
    {
        RenderProcess.RequireDisplay();
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", SampleShopScene.Name + ".png", "--scene", SampleShopScene.Name, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture));

        using var headless = RenderProcess.Twin(SampleShopScene.Name, SampleShopScene.Build, Frames);
        var shop = headless.Runtime.FindObjectOfType<UiPremiumShop>()!;
        Assert.Equal(["Gold", "Credits"], SampleShopScene.TabData(shop).Select(d => d!.Name));
        Assert.Equal(["currency_hard", "currency_soft"], SampleShopScene.TabData(shop).Select(d => d!.Icon));
        // Three icons are checked: one for each of the two tabs, and the first tab's first item
        // card.
        var icons = shop.Tabs.Select(t => t._icon!).Append(shop.Tabs[0].Body!.Items[0]._icon!).ToList();
        // A missing sprite fails here by itself, before any pixels are counted.
        Assert.All(icons, i => Assert.NotNull(i.Sprite));
        foreach (var icon in icons)
        {
            // A picture, not the card's flat blue: bright or warm pixels inside the icon's box.
            Assert.True(Count(image, icon.GetComponent<RectTransform>()!.WorldRect, c => c.R > 0.55f || c.G > 0.55f) > 40, $"no picture drawn at {icon.SceneObject.Name} of {icon.Transform.Parent!.SceneObject.Name}");
        }
    }

    private static int Count(ImageResult image, Rect rect, Func<Platform.Rendering.Color, bool> test) => RenderProcess.Count(image, rect, test);
}
