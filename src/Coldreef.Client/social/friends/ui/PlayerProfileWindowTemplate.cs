/*
 * Builds the profile window's objects in code and hands the parts to the PlayerProfileWindow
 * component it adds to the root. Nothing is filled in or bound to a click here; the window does
 * that in its Refresh. The two share the button state names and CardSpacing, which must agree on
 * both sides.
 */
using System.Numerics;
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Profile;
using Coldreef.Client.Progression.Competition;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using static Coldreef.Client.Ui.WindowTemplates;

namespace FriednsUI;

/// <summary>The friends' profile window's builder, registered with the rating battles' windows.</summary>
public static class PlayerProfileWindowTemplate
{
    /// <summary>The gap between two ship cards of the strip.</summary>
    public const float CardSpacing = 10f;

    // Three big cards (500 wide) and their gaps, with a margin on each side.
    private const float WindowWidth = 1600f;

    internal static void BuildProfileWindow(SceneObject root)
    {
        // Taller than the general dialogs: the big ship cards carry their drone strip under them; as
        // wide as the ships a profile shows side by side, and any more scroll.
        var frame = MenuFrames.Window(root, new Vector2(WindowWidth, 800f), out var background);
        var window = root.AddComponent<PlayerProfileWindow>();
        window._BackgroundButton = background;
        Localize(UiLayout.Label(frame, "HeadText", new Vector2(0f, 350f), new Vector2(760f, 80f), 44f, Text), "Windows/PlayerProfileWindow/Header");
        window._CloseButton = RatingBattleTemplates.CloseCross(frame, "CloseButton");
        window._CloseButton.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2((WindowWidth / 2f) - 60f, 350f);
        var info = GameRuntime.Current.Assets.Instantiate(RatingBattleTemplates.PlayerInfoTemplate, frame.Transform);
        UiLayout.Box(info, new Vector2(0.5f), new Vector2(-150f, 240f), RatingBattleTemplates.PlayerInfoSize);
        // Inactive children are searched too, so the row is found even if its object starts
        // switched off.
        window._PlayerInfoWidget = info.GetComponentInChildren<PlayerInfoWidget>(includeInactive: true);
        Localize(UiLayout.Label(frame, "FleetForceCaption", new Vector2(300f, 260f), new Vector2(260f, 34f), 24f, Text.WithAlpha(0.7f)), "Windows/PlayerProfileWindow/FleetForce");
        window._FleetForceText = UiLayout.Label(frame, "FleetForceText", new Vector2(300f, 220f), new Vector2(260f, 44f), 36f, MenuTemplates.SelectedColor);
        var strip = UiLayout.Child(frame, "ShipNodeScroll");
        // The strip is 1540 wide, and three cards with their gaps take 1520, so they fit without
        // scrolling.
        UiLayout.Box(strip, new Vector2(0.5f), new Vector2(0f, 12f), new Vector2(WindowWidth - 60f, 360f));
        var scroll = MenuFrames.HorizontalScroll(strip);
        scroll.Content.SceneObject.Name = "ShipNodeHost";
        // FitStrip adds the same CardSpacing to its width; a different gap here would make the
        // content too narrow or too wide for its cards. Centring works because the content is
        // never narrower than the viewport.
        MenuFrames.Row(scroll.Content.SceneObject, CardSpacing, TextAnchor.MiddleCenter);
        window._ShipNodeHost = scroll.Content.Transform;
        window._ShipScroll = scroll.Scroll;
        // Only loaded here; the window instantiates a card from it when it has too few.
        window._ShipNodeWidgetBigTemplate = GameRuntime.Current.Assets.Load<Template>(SlotTemplates.BigShipCardTemplate);
        // The window switches states by these exact names, including their spelling, so renaming
        // one means changing ShowFriend and OnFindPlayer too.
        window._SendFriendIniviteButton = RatingBattleTemplates.StateButton(frame, "SendFriendIniviteButton", new Vector2(-240f, -320f), ("SendRequest", Confirm, "Windows/PlayerProfileWindow/SendRequest"), ("RequestSended", MenuTemplates.CardColor, "Windows/PlayerProfileWindow/RequestSended"), ("InFreinds", MenuTemplates.CardColor, "Windows/PlayerProfileWindow/InFriends"));
        // The window shows and hides this container, not the button inside it. Stretching it over
        // the frame lets the button be placed like those directly on the frame.
        window._DeleteFriendContainer = UiLayout.Child(frame, "DeleteFriendContainer");
        UiLayout.Stretch(window._DeleteFriendContainer);
        window._DeleteFriendButton = UiLayout.Button(window._DeleteFriendContainer, "DeleteFriendButton", new Vector2(240f, -320f), new Vector2(320f, 80f), Cancel, 30f);
        Localize(MenuFrames.Caption(window._DeleteFriendButton), "Windows/PlayerProfileWindow/RemoveFriend");
        // Both states carry the same caption and differ in colour; Build and the click handler
        // choose between them by name.
        window._ChatComplaintButton = RatingBattleTemplates.StateButton(frame, "ChatComplaintButton", new Vector2(0f, -220f), ("SendReport", Cancel, "Windows/PlayerProfileWindow/SendReport"), ("DontSendReport", MenuTemplates.CardColor, "Windows/PlayerProfileWindow/SendReport"));
        window._ChatComplaintButton.SceneObject.SetActive(false);
        var id = UiLayout.Label(frame, "PlayerIdWidget", new Vector2(0f, -158f), new Vector2(700f, 36f), 22f, Text.WithAlpha(0.6f));
        window._PlayerIdWidget = id.SceneObject.AddComponent<PlayerIdWidget>();
        window._PlayerIdWidget.ShowLocalPlayer = false;
        // Hidden until Refresh finds the local player to be a moderator or in debug mode.
        id.SceneObject.SetActive(false);
    }
}
