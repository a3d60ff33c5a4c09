using AbilitySystem;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Net;
using Coldreef.Client.Tests.Battle.Session;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using GameServerProtocol;

namespace Coldreef.Client.Tests.Battle.Hud;

/// <summary>The ability buttons of the battle panel show the picture of the ability each one drives.</summary>
public sealed class AbilityButtonIconTests
{
    /// <summary>
    /// The abilities of a ship that is in the battle before its panel builds the buttons are ready at
    /// once, so a button starts before the widget has told it its ability: it must still show that
    /// ability's icon, not an empty square.
    /// </summary>
    [Fact]
    public void Buttons_built_for_abilities_that_are_ready_show_each_abilitys_icon()
    {
        using var battle = new BattleRig();
        var assets = GameRuntime.Current.Assets;
        if (!assets.Contains(Caches.AbilityIcons.Path + "/" + nameof(HealAbility)))
        {
            TextureContent.Register(assets, ContentStore.Default);
        }

        Caches.AbilityIcons.Unload();
        var ship = battle.SpawnLocalShip();
        var controller = new SceneObject("Abilities").AddComponent<AbilityController>();
        controller.Transform.SetParent(ship.Transform, worldPositionStays: false);
        Add<HealAbility>(controller, 1);
        Add<EnergyShieldAbility>(controller, 2);
        battle.Deliver(new ServerMessage { StartGame = new StartGame() });
        battle.Frame(2);
        Coldreef.Client.Ui.UIManager.SetPanelVisibility(battle.Panel(Coldreef.Client.Battle.Session.GameManager.GamePanelName), true);
        battle.Frame(10);

        var widget = GameRuntime.Current.FindObjectOfType<AbilityWidget>()!;
        Assert.Equal([nameof(HealAbility), nameof(EnergyShieldAbility)], widget.Buttons.Select(b => b.Ability?.Type.ToString()));
        Assert.Equal([nameof(HealAbility), nameof(EnergyShieldAbility)], widget.Buttons.Select(ShownIcon));
        Caches.AbilityIcons.Unload();
    }

    private static void Add<T>(AbilityController controller, int slot)
        where T : Ability, new()
    {
        var ability = new SceneObject(typeof(T).Name).AddComponent<T>();
        ability.Transform.SetParent(controller.Transform, worldPositionStays: false);
        ability.UpdateNetworkView(new CeldraNetworkView { ViewId = 900 + slot, OwnerId = 0 });
        controller.Abilities.Add(ability);
    }

    /// <summary>The name of the one picture the button's preview shows, or none.</summary>
    private static string? ShownIcon(AbilityButton button) =>
        button.GetComponentInChildren<AbilityPreview>()!.PreviewContainer!.Children
            .Where(c => c.SceneObject.ActiveSelf)
            .Select(c => c.SceneObject.GetComponent<Image>()?.Sprite?.Name)
            .SingleOrDefault();
}
