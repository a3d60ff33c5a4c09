using System.Numerics;
using Assets.Scripts.UI.Menu;
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Camera;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;

namespace Coldreef.Game.Tests;

/// <summary>The port's ship tree and preview as a player meets them: owned ships, dialogs, the preview's camera.</summary>
public sealed class PortShipTreeTests
{
    private const string Starter = "ship_antares";
    private const string ShopShip = "ship_rookie";

    private static readonly string[] ViewedShipWarnings = ["Selected ship is null!", "ShipModule does not have selected ship!Return."];

    [Fact]
    public async Task A_ship_the_player_owns_shows_as_owned_in_the_tree_and_its_preview_and_buying_one_says_how_many()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        rig.Settle(30);
        var ships = global::Backend.ShipModule!;

        // The starter: the card has its owned tag and one pip of five; its preview counts it and
        // offers another copy, not a first one.
        rig.OpenShipTree();
        var card = rig.TreeCard(Starter);
        Assert.Contains("Owned", GameRig.ShownTexts(card.SceneObject));
        var pips = card.FisrtShipCountHost!;
        var lit = Enumerable.Range(0, pips.ChildCount).Select(i => pips.GetChild(i).SceneObject)
            .Count(p => p.ActiveInHierarchy && p.GetComponent<Image>()!.Color != Coldreef.Platform.Rendering.Color.Black);
        Assert.Equal((5, 1), (pips.ChildCount, lit));
        var preview = rig.PreviewFromTree(Starter);
        var texts = GameRig.ShownTexts(preview.SceneObject);
        Assert.Contains("In your fleet: 1 of 5", texts);
        Assert.Contains("Buy another", texts);
        Assert.DoesNotContain("Buy", texts);
        // The battle-force line of the first preview shown has its stock strength, the card's.
        Assert.Contains(card.ShipForce!.Text, texts);

        // A model not owned: no tag, no count, a plain Buy.
        rig.BackToTree();
        Assert.DoesNotContain("Owned", GameRig.ShownTexts(rig.TreeCard(ShopShip).SceneObject));
        preview = rig.PreviewFromTree(ShopShip);
        texts = GameRig.ShownTexts(preview.SceneObject);
        Assert.DoesNotContain(texts, t => t.StartsWith("In your fleet", StringComparison.Ordinal));
        Assert.Contains("Buy", texts);

        // Bought through the buy-ship window, the model counts as owned at once.
        var buy = rig.Find<PurchaseShipButtonNew>()!;
        rig.Click(buy.Button!);
        BuyShipWindow? window = null;
        rig.PumpUntil(() => (window = rig.Find<BuyShipWindow>()) is { IsVisible: true }, "the buy-ship window", 10);
        rig.Settle(30);
        rig.Click(window!.ApplyButton!);
        rig.PumpUntil(() => ships.GetShipsCountByModel(ShopShip) == 1, "the bought ship", 10);
        rig.Settle(5);
        texts = GameRig.ShownTexts(preview.SceneObject);
        Assert.Contains("In your fleet: 1 of 5", texts);
        Assert.Contains("Buy another", texts);
        Assert.True(rig.TreeCard(ShopShip).ShipOwnedMarker!.ActiveSelf);

        // Neither preview is a fault for the log.
        Assert.DoesNotContain(rig.Log, l => ViewedShipWarnings.Any(l.Contains));
    }

    [Fact]
    public async Task The_answers_that_back_out_of_the_port_dialogs_read_cancel_and_the_buy_a_ship_question_leads_where_it_says()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        rig.Settle(30);
        var ships = global::Backend.ShipModule!;
        var slots = ships.OwnedSlotCount;

        // Buying a slot: "Cancel" backs out and buys nothing.
        rig.Click(rig.Find<SlotNodeWidget>()!.BuySlotButton!);
        var dialog = WaitForDialog(rig);
        Assert.Equal("Cancel", Caption(dialog.ButtonFirst!));
        rig.Click(dialog.ButtonFirst!);
        rig.PumpUntil(() => !dialog.IsVisible, "the slot question to close", 10);
        rig.Settle(30);
        Assert.Equal(slots, ships.OwnedSlotCount);

        // The buy-a-ship card with no ship free for its slot asks to open the ship tree, and does.
        var buyShip = rig.Find<PurchaseShipInHangarButton>()!.GetComponent<Button>()!;
        rig.Click(buyShip);
        dialog = WaitForDialog(rig);
        Assert.Equal("Buy a ship", dialog.HeadText!.Text);
        Assert.Contains("ship tree", dialog.MainText!.Text, StringComparison.Ordinal);
        Assert.DoesNotContain("shop", dialog.HeadText.Text + dialog.MainText.Text, StringComparison.OrdinalIgnoreCase);
        Assert.Equal("Cancel", Caption(dialog.ButtonFirst!));
        rig.Click(dialog.ButtonFirst!);
        rig.PumpUntil(() => !dialog.IsVisible, "the buy-a-ship question to close", 10);
        rig.Settle(30);
        Assert.Equal(HangarShipList.PortPanel, UIManager.Instance!.CurrentPanelName);

        rig.Click(buyShip);
        dialog = WaitForDialog(rig);
        rig.Click(dialog.ButtonSecond!);
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == Coldreef.Client.Menu.Tree.ShipTreePanel.PanelName, "the ship tree", 10);
    }

    /// <summary>
    /// At the nearest zoom, tilted fully up and turned all the way round, the camera stays outside
    /// the box of the shown model: the smallest hull of the tree and the carrier with the widest deck.
    /// </summary>
    [Fact]
    public async Task The_preview_zoomed_in_to_its_limit_keeps_the_camera_outside_the_ship_at_every_angle()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.Settle(30);
        rig.OpenShipTree();
        foreach (var model in new[] { Starter, "ship_harbinger" })
        {
            if (model != Starter)
            {
                rig.BackToTree();
            }

            rig.PreviewFromTree(model);
            rig.Settle(30);
            var arm = MenuCameraArm.Instance!;
            var sea = new Vector2(700f, 400f);
            rig.Device.MousePosition = sea;
            rig.Device.Scroll(30f);
            rig.Settle(2);
            Assert.Equal(0f, arm.TargetPoint.Distance);
            rig.Drag(sea, sea - new Vector2(0f, 600f));
            Assert.Equal(MenuCameraArm.MaxVAngle, arm.TargetPoint.ElevationAngle);

            var ship = HangarController.Instance!.ViewedShip!;
            var box = GameRig.ModelBox(ship);
            var camera = arm.Cameras[0].Transform;
            for (var turn = 0; turn < 24; turn++)
            {
                rig.Drag(sea, sea + new Vector2(120f, 0f));
                for (var frame = 0; frame < 90; frame++)
                {
                    rig.Step();
                    var at = Vector3.Transform(camera.Position, ship.Transform.WorldToLocalMatrix);
                    Assert.False(box.Contains(at), $"{model}: the camera at {at} (turned to {arm.CurrentPoint.RotationAngle}) is inside {box.Min}..{box.Max}");
                }
            }

            Assert.Equal(0f, arm.TargetPoint.Distance);
        }
    }

    [Fact]
    public async Task A_new_player_enters_the_port_after_each_tutorial_battle_without_a_viewed_ship_warning()
    {
        await using var rig = await GameRig.StartAsync();
        rig.AcceptConsent();

        // Through the controls tutorial's battle to the port, then the ship-battle tutorial's and back.
        rig.WaitForPort();
        rig.Settle(60);
        Assert.Equal(2, rig.ActiveScenes.Count(s => s.StartsWith("MainMenu", StringComparison.Ordinal)));
        Assert.DoesNotContain(rig.Log, l => ViewedShipWarnings.Any(l.Contains));
    }

    private static PopUpDialogWindow WaitForDialog(GameRig rig)
    {
        PopUpDialogWindow? dialog = null;
        rig.PumpUntil(() => (dialog = rig.Find<PopUpDialogWindow>()) is { IsVisible: true }, "a question", 10);
        rig.Settle(30);
        return dialog!;
    }

    private static string Caption(Button button) => button.SceneObject.GetComponentInChildren<Label>()!.Text;
}
