/*
 * Registers the builders of two reward windows and holds the one for UnlockBattleWindow.
 * BuildUnlockBattle adds the window component to the root, creates its controls in code and stores
 * them in the window's fields, which the window reads when it refreshes. Texts that depend on the
 * battle, and the reward cells, are left for the window to fill.
 */
using System.Collections.Immutable;
using System.Numerics;
using Coldreef.Client.Battle.Hud;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Progression.Rewards;

/// <summary>The code-built layouts of the progression reward windows.</summary>
public static class RewardTemplates
{
    public const string ConfirmKey = "OverTexts/Confirm";

    internal static ImmutableArray<WindowRegistration> Windows =>
    [
        WindowRegistration.Of<UnlockBattleWindow>(BuildUnlockBattle),
        WindowRegistration.Of<RewardNotificationWindow>(Shop.NewShopTemplates.BuildRewardNotice),
    ];

    private static void BuildUnlockBattle(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        var window = root.AddComponent<UnlockBattleWindow>();
        // The backdrop is a button too; the window binds it to the same close action as the other
        // two.
        window._BackgroundButton = background;
        window._BattleBackground = UiLayout.Image(UiLayout.Child(frame, "BattleBackground"), new Coldreef.Platform.Rendering.Color(1f, 1f, 1f, 0.15f));
        UiLayout.Box(window._BattleBackground.SceneObject, new Vector2(0.5f), new Vector2(0, 20), new Vector2(900, 330));
        // Keeps the large picture from catching clicks.
        window._BattleBackground.RaycastTarget = false;
        window._BattleNameText = UiLayout.Label(frame, "BattleNameText", new Vector2(0, 220), new Vector2(760, 80), 44, Text);
        window._CloseButton = UiLayout.Button(frame, "CloseButton", new Vector2(420, 220), new Vector2(80, 80), Cancel, 40);
        window._CloseButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = "X";
        var host = UiLayout.Child(frame, "RewardHost");
        UiLayout.Box(host, new Vector2(0.5f), new Vector2(0, 30), new Vector2(880, 110));
        var layout = host.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 20f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // With control and expansion off, cells keep their own size and are only centred: two
        // cells 100 wide would take 100 + 20 + 100 = 220 of the host's 880.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        window._RewardHost = host;
        // Only the template is stored here; the window instantiates it once per reward shown.
        window._RewardItemWidgetTemplate = BattleHudTemplates.RewardItemTemplate;
        window._Button = UiLayout.Button(frame, "Button", new Vector2(0, -190), new Vector2(360, 100), Confirm, 38);
        Localize(window._Button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!, ConfirmKey);
    }
}
