using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tests.Shop;

/// <summary>
/// What a reward card says of drones and blueprints: a drone grouped by the chest results ("id;tier")
/// names its tier from the id and counts the drones; a plain drone's count is its tier; a blueprint
/// names its part and level.
/// </summary>
public sealed class RewardCardCountTests : IDisposable
{
    private readonly ShopRig _shop = new();

    public RewardCardCountTests()
    {
        _shop.Menu.Rig.Update(d =>
        {
            d.ItemDefs.Add(new ItemDef { Id = "drone_armor", ItemType = ItemType.Drone });
            d.ItemDefs.Add(new ItemDef { Id = "bp_turret_t2", ItemType = ItemType.Blueprint });
            d.BlueprintDefs.Add(new BlueprintDef { Id = "bp_turret_t2", BlueprintType = BlueprintType.Turret, BlueprintLevel = 2 });
        });
        _shop.Menu.Rig.Texts["OverTexts/Tier"] = "Tier";
        _shop.Menu.Rig.Texts["Drones/Name/drone_armor"] = "Armor drone";
        _shop.Menu.Rig.Texts["RewardItem/Blueprints/Turret"] = "Turret blueprints";
        _shop.Menu.Rig.Texts["RewardItem/LevelShort"] = "Lv.";
    }

    public void Dispose() => _shop.Dispose();

    public static TheoryData<string, int, string, string> Cards => new()
    {
        // Four drones of the first tier, as the chest results group them.
        { "drone_armor;0", 4, "Armor drone", "Tier I x4" },
        { "drone_armor;3", 1, "Armor drone", "Tier IV" },
        // A plain drone reward: its count is its tier.
        { "drone_armor", 2, "Armor drone", "Tier III" },
        { "bp_turret_t2", 3, "Turret blueprints Lv. 2", "x3" },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void A_card_names_the_drone_tier_or_the_blueprint_it_holds(string id, int count, string name, string counted)
    {
        var canvas = Coldreef.Client.App.ClientScenes.CreateCanvas();
        var view = GameRuntime.Current.Assets.Instantiate(Coldreef.Client.Shop.NewShopTemplates.RewardCardPath, canvas.Transform).GetComponentInChildren<RewardViewWidget>(true)!;
        _shop.Frame();

        view.RefreshView(id, count);

        Assert.Equal((name, counted, name + " " + counted), (view.NameText!.Text, view.CountText!.Text, view.Footer));
    }
}
