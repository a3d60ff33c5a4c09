using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Camera;
using Coldreef.Client.Menu.Info;
using Coldreef.Client.Menu.Profile;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;

namespace Coldreef.Game.Tests;

/// <summary>
/// What the ship preview, the hangar and the side menu tell a player about a ship and himself: the
/// equipment column beside the previewed ship, the greyed scene behind a previewed model, the battle-force line of the stats blocks and the
/// player's name in the side menu.
/// </summary>
public sealed class ShipPreviewEquipmentTests
{
    [Fact]
    public async Task The_preview_describes_the_viewed_ships_weapons_and_abilities_and_follows_another_model()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        rig.OpenShipTree();

        // Per model: the shown entries' headers, weapons by slot first, then the abilities (empty slots stay out), and its battle force.
        var expected = new (string Model, string[] Headers, string Force)[]
        {
            ("ship_rookie", ["Cruiser guns", "Rocket racks", "Repair crew", "Anti-torpedo wave"], "210"),
            ("ship_antares", ["Gun turrets", "Torpedo tubes", "Stealth field", "Minelayer"], "210"),
            ("ship_falcon", ["Gun turrets", "Torpedo bombers", "Dive bombers", "Repair crew", "Anti-torpedo drones"], "750"),
        };
        foreach (var (model, headers, battleForce) in expected)
        {
            rig.PreviewFromTree(model);
            var column = rig.Find<ShipEquipmentHost>()!;
            rig.PumpUntil(() => column.ShipId == model, "the equipment column on " + model, 10);
            rig.Settle(5);
            var shown = column.SceneObject.GetComponentsInChildren<ShipDescView>().Select(v => v.Header!.Text).ToList();
            Assert.Equal(headers, shown);
            Assert.All(column.SceneObject.GetComponentsInChildren<ShipDescView>(), v => Assert.False(string.IsNullOrEmpty(v.Desc!.Text)));

            // The stats block's battle-force line is its own kind of the preview's line, and it is written.
            var force = ShipTreePreviewPanel.Instance!._ShipStatsHost!.ForceWidget;
            Assert.IsType<ShipForceWidget>(force);
            Assert.Contains(battleForce, GameRig.ShownTexts(force!.SceneObject));

            // The preview shows a model, not one of the player's ships, owned or not: the scene behind it is greyed.
            var correction = MenuPostProcessController.Instance!.ColorCorrection!;
            rig.PumpUntil(() => correction.Desaturation == 1f, "the scene greyed behind " + model, 10);
            rig.BackToTree();
        }

        rig.TapKey(Coldreef.Platform.Input.Key.Escape);
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == HangarShipList.PortPanel, "the port again", 10);
        rig.PumpUntil(() => MenuPostProcessController.Instance!.ColorCorrection!.Desaturation == 0f, "the port in full colour", 10);
        var hangar = rig.OpenHangar();
        Assert.IsType<ShipForceWidget>(hangar._ShipStatsHost!.ForceWidget);
        Assert.NotEmpty(GameRig.ShownTexts(hangar._ShipStatsHost.ForceWidget!.SceneObject));
    }

    [Fact]
    public async Task The_side_menu_names_the_player_and_follows_a_new_name()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();

        rig.Click(rig.Find<EnableRightMenuButton>()!.GetComponent<Button>()!);
        rig.PumpUntil(() => OpenRightMenu.Instance is { IsOpen: true }, "the side menu", 10);
        var name = rig.Find<TEMPUsernameView>()!.Text!;
        rig.PumpUntil(() => name.Text == global::Backend.Nickname, "the player's name " + global::Backend.Nickname + " in the side menu", 10);
        Assert.True(name.SceneObject.ActiveInHierarchy);

        // A new name through the menu's rename button: the line follows the account.
        rig.ClickWhenReachable(rig.FindDeep("ChangeNickname").GetComponent<Button>()!, "the side menu's rename button");
        var window = rig.ShownWindow<ChangeItemNameWindow>("the rename window");
        window.Input!.Text = "Seawolf";
        rig.ClickWhenReachable(window.ApplyButton!, "the rename window's apply button");
        // The change asks first; confirmed, it is taken.
        var question = rig.ShownWindow<PopUpDialogWindow>("the question before the name change");
        rig.ClickWhenReachable(question.ButtonSecond!, "the question's change button");
        rig.PumpUntil(() => global::Backend.Nickname == "Seawolf", "the new name taken", 10);
        rig.PumpUntil(() => name.Text == "Seawolf", "the new name in the side menu", 10);
    }
}
