/*
 * Draws the store-badges scene in a child process for its pixels, then builds the same scene in a
 * headless host for its objects. The headless half gives the badge text, the picture's name and
 * the rectangles, and the screenshot is then counted inside those rectangles. This works only
 * while both halves share the scene, the frame count and the screen size.
 */
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Progression.Competition;
using Coldreef.Client.Shop;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Ui;

namespace Coldreef.Render.Tests.Shop;

/// <summary>The holiday badge on a store buy button and the premium account's picture on its reward card, drawn in a real window.</summary>
public sealed class StoreBadgesRenderTests
{
    private const int Frames = 40;

    [RenderFact]
    public void The_buy_button_shows_its_holiday_bonus_badge_and_the_premium_card_its_terms_picture()
    {
        RenderProcess.RequireDisplay();
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", "store-badges.png", "--scene", StoreBadgesScene.Name, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        RenderProcess.KeepArtifact("store-badges.png");

        using var headless = new HeadlessHost();
        headless.Runtime.MakeCurrent();
        // The screenshot has the window's size, so layout at any other size would put the
        // rectangles over the wrong pixels.
        RenderSystem.Of(headless.Runtime).SetScreenSize(TestScenes.Width, TestScenes.Height);
        headless.Runtime.Scenes.Register(StoreBadgesScene.Name, _ => StoreBadgesScene.Build());
        headless.Runtime.Scenes.LoadScene(StoreBadgesScene.Name);
        headless.RunFrames(Frames);
        var button = headless.Runtime.FindObjectOfType<BuyButtonNode>()!;
        // Inactive children are searched too, so a hidden badge is found here and reported by the
        // assertion below.
        var badge = button._HolidayBonusHost!.SceneObject.GetComponentInChildren<HolidayBonusWidget>(true)!;
        Assert.True(badge.SceneObject.ActiveInHierarchy, "the badge is hidden");
        Assert.Equal("+" + StoreBadgesScene.Bonus, badge.ValueText!.Text);
        var card = headless.Runtime.FindObjectOfType<RewardViewWidget>()!;
        Assert.Equal("premium_2", card.Icon!.GetComponent<Image>()!.Sprite?.Name);

        static Rect RectOf(Coldreef.Platform.Runtime.Component c) => c.GetComponent<RectTransform>()!.WorldRect;
        static bool Light(Color c) => c.R > 0.7f && c.G > 0.7f && c.B > 0.7f;
        var grey = Ui.NoticeWindowScene.Backdrop;
        bool Drawn(Color c) => !RenderProcess.Near(c, grey, 0.05f);
        var badgeRect = RectOf(badge);
        // More than half the rectangle must differ from the grey backdrop: a 60 by 40 badge needs
        // over 1200 such pixels.
        Assert.True(RenderProcess.Count(image, badgeRect, Drawn) > badgeRect.Width * badgeRect.Height * 0.5f, "the badge's ground is not drawn");
        Assert.True(RenderProcess.Count(image, RectOf(badge.ValueText), Light) > 10, "the badge's bonus is not written");
        var icon = RectOf(card.Icon.GetComponent<Image>()!);
        Assert.True(RenderProcess.Count(image, icon, c => Math.Max(c.R, Math.Max(c.G, c.B)) > 0.45f) > icon.Width * icon.Height * 0.2f, "the premium card shows no picture");
    }
}
