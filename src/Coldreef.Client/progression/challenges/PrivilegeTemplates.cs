/*
 * Supplies the builder of the privilege window and the asset template of its cards. BuildWindow
 * lays out the frame and two rows and gives PrivilegeStatusHost the path of the card template. The
 * host instantiates that path later, which needs Register to have been called by then. BuildCard
 * in turn instantiates the shop's reward card, so that template must be available too.
 */
using System.Collections.Immutable;
using System.Numerics;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Privilege;

/// <summary>The code-built layouts of the privilege window and its status cards.</summary>
public static class PrivilegeTemplates
{
    public const string StatusCardPath = "Prefabs/UI/Privilege/PrivilegeStatusWidget";
    public const string HeaderKey = "Windows/PrivilegeStatusWindow/Header";
    public const string ActiveKey = "Windows/PrivilegeStatusWindow/Active";
    public const string LockedKey = PrivilegeStatusWidget.LockedKey;

    private static readonly Coldreef.Platform.Rendering.Color CardGround = new(0.07f, 0.12f, 0.2f, 1f);

    public static void Register(AssetRegistry assets)
    {
        // Registers the builder under the same path that BuildWindow hands to the host; the two
        // must stay equal or the host finds no card.
        assets.RegisterTemplate(StatusCardPath, BuildCard);
    }

    internal static ImmutableArray<WindowRegistration> Windows => [WindowRegistration.Of<PrivilegeStatusWindow>(BuildWindow)];

    private static void BuildWindow(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        UiLayout.Box(frame, new Vector2(0.5f), Vector2.Zero, new Vector2(1500, 860));
        // Widens the frame's first child, which WindowRoot created, to the 1500 of the enlarged
        // frame. This relies on that child being first and having a RectTransform.
        frame.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(1500, 100);
        var window = root.AddComponent<PrivilegeStatusWindow>();
        window.BackgroundButton = background;
        Localize(UiLayout.Label(frame, "HeadText", new Vector2(0, 380), new Vector2(1000, 80), 44, Text), HeaderKey);
        window.CloseButton = UiLayout.Button(frame, "CloseButton", new Vector2(690, 380), new Vector2(80, 80), Cancel, 40);
        window.CloseButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = "X";
        var hosts = UiLayout.Child(frame, "Hosts");
        UiLayout.Box(hosts, new Vector2(0.5f), new Vector2(0, -40), new Vector2(1440, 740));
        window.Host = hosts.AddComponent<PrivilegeStatusHost>();
        window.Host._WidgetTemplate = StatusCardPath;
        // The rows are 360 high and centred at 185 and -185, so they cover 5 to 365 and -365 to
        // -5. That leaves a gap of 10 and fits the 740 high box.
        window.Host._Host0 = Row(hosts, "Host0", 185);
        window.Host._Host1 = Row(hosts, "Host1", -185);
    }

    private static SceneObject Row(SceneObject parent, string name, float y)
    {
        var row = UiLayout.Child(parent, name);
        UiLayout.Box(row, new Vector2(0.5f), new Vector2(0, y), new Vector2(1440, 360));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        // Two cards of 700 and one gap of 40 come to 1440, exactly the width of the row; a wider
        // card or gap would overflow it.
        layout.Spacing = 40f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // With size control and expansion off, the cards keep the 700 by 340 that BuildCard gives
        // them.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        return row;
    }

    /// <summary>A status card: the privilege's reward card on the left, its description, bonus and state on the right.</summary>
    private static void BuildCard(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(700, 340));
        // Reports the same size to layout code as the box above; change both together, and the row
        // width with them.
        var size = root.AddComponent<LayoutElement>();
        (size.PreferredWidth, size.PreferredHeight) = (700, 340);
        UiLayout.Image(root, CardGround).RaycastTarget = false;
        var widget = root.AddComponent<PrivilegeStatusWidget>();
        var card = GameRuntime.Current.Assets.Instantiate(NewShopTemplates.RewardCardPath, root.Transform);
        // The reward card covers -330 to -110 across and the texts, centred at 120 and 420 wide,
        // cover -90 to 330, so they stay 20 apart.
        UiLayout.Box(card, new Vector2(0.5f), new Vector2(-220, 0), new Vector2(220, 300));
        widget._RewardViewWidget = card.GetComponentInChildren<RewardViewWidget>(true);
        widget._DescriptionText = UiLayout.Label(root, "DescriptionText", new Vector2(120, 90), new Vector2(420, 120), 28, Text);
        widget._DescriptionText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // Shares its centre with the boost description below. PrivilegeStatusWidget.Refresh fills
        // one of the two and empties the other, so they do not print over each other.
        widget._BosstValueText = UiLayout.Label(root, "BoostValueText", new Vector2(120, -10), new Vector2(420, 60), 44, ShopTemplates.HardColor);
        widget._BoostDescription = UiLayout.Label(root, "BoostDescription", new Vector2(120, -10), new Vector2(420, 80), 26, ShopTemplates.SoftColor);
        widget._BoostDescription.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var active = UiLayout.Label(root, "ActiveObj", new Vector2(120, -110), new Vector2(420, 50), 30, new Coldreef.Platform.Rendering.Color(0.4f, 0.85f, 0.45f, 1f));
        Localize(active, ActiveKey);
        // The widget switches whole objects, showing either this one or LockObj, which is why the
        // two may overlap.
        widget._ActiveObj = active.SceneObject;
        // Its text is the card's own: where the privilege comes from.
        var locked = UiLayout.Label(root, "LockObj", new Vector2(120, -105), new Vector2(420, 80), 30, ShopTemplates.SoftColor);
        locked.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // The widget looks for a Label on this very object to write the reason for the lock, so
        // the label must not move to a child.
        widget._LockObj = locked.SceneObject;
    }
}
