using Coldreef.Platform.Content;
using Coldreef.Services.Backend;
using Coldreef.Services.Matchmaker;
using Coldreef.Services.Tests.Support;

namespace Coldreef.Services.Tests.Matchmaker;

/// <summary>
/// The matchmaker draws each bot's fleet by its master's battle type and ship score (a rating
/// battle: by league), from the content's hangar rows and ship database, gives it to the bot's
/// request in the match and seals the same in the placement.
/// </summary>
public sealed class BotFleetTests
{
    private static readonly BotFleetContent Fleets = BotFleetContent.Load(ContentStore.Default.Root);

    private static readonly VarnokLib.SharedLogic.Definitions Defs = DefinitionsSource.Load(ContentStore.Default.Root).Definitions;

    /// <summary>The master's battle type, ship score and league, and the tiers and most ships of its hangar row.</summary>
    public static TheoryData<int, int, int, int, int, int> Masters => new()
    {
        { 2, 1, 3, 0, 1, 1 },   // easy, the weakest fleets: one ship of tier 0 or 1
        { 2, 12, 3, 2, 4, 3 },  // easy at a ship score of 12: up to three ships of tiers 2 to 4
        { 4, 8, 3, 3, 4, 3 },   // hard at 8: tiers 3 and 4
        { 0, 12, 5, 0, 2, 2 },  // a rating battle of bronze_1, whatever the ship score: up to two ships of tiers 0 to 2
    };

    [Theory]
    [MemberData(nameof(Masters))]
    public async Task Each_bot_sails_a_fleet_of_its_masters_hangar_row_sealed_as_its_request_carries_it(int battleType, int score, int league, int lowest, int highest, int most)
    {
        await using var rig = MatchmakerRig.Start(fleets: Fleets);
        var host = rig.Connect();
        var request = MatchmakerRig.Request(botOnly: true, league: league, score: score);
        request.BattleType = battleType;
        request.ShipData = [new CommonProtocol.ShipData { ShipId = 1, ShipModelID = "ship_rookie" }];
        host.Register(request);
        MatchmakerRig.Wait(() => !host.Offers.IsEmpty);
        Assert.True(host.Offers.TryPeek(out var offer));
        var match = offer!.Match;
        var placement = MatchPlacement.Open(TestSetup.ServicesKey, match.Placement)!;

        var bots = match.Party.Where(r => r.IsBot).ToList();
        Assert.Equal(11, bots.Count);
        foreach (var bot in bots)
        {
            var ships = bot.ShipData!;
            Assert.InRange(ships.Count, 1, most);
            Assert.All(ships, s => Assert.InRange(Defs.ShipDefDict[s.ShipModelID!].Tier, lowest, highest));
            Assert.All(bot.DroneData!, d => Assert.Contains(ships, s => s.ShipId == d.EquippedShipId));
            Assert.NotNull(bot.CaptainBoosters);
            var sealedFleet = placement.Participants.Single(p => p.PlayerId == bot.PlayerId).Fleet;
            Assert.Equal(PlacedParticipant.FleetOf(ships, bot.DroneData, bot.CaptainBoosters), sealedFleet);
        }

        Assert.All(placement.Participants.Where(p => !p.IsBot), p => Assert.Null(p.Fleet));
    }

    [Fact]
    public async Task A_ship_of_a_model_the_content_lacks_in_a_request_leaves_the_bots_their_fleets()
    {
        await using var rig = MatchmakerRig.Start(fleets: Fleets);
        var host = rig.Connect();
        var request = MatchmakerRig.Request(botOnly: true);
        request.BattleType = 2;
        request.ShipData = [new CommonProtocol.ShipData { ShipId = 1, ShipModelID = "ship_unheard_of" }, new CommonProtocol.ShipData { ShipId = 2, ShipModelID = "ship_rookie" }];
        host.Register(request);
        MatchmakerRig.Wait(() => !host.Offers.IsEmpty);
        Assert.True(host.Offers.TryPeek(out var offer));

        Assert.All(offer!.Match.Party.Where(r => r.IsBot), bot => Assert.NotEmpty(bot.ShipData!));
    }

    [Fact]
    public void A_fleet_has_one_sealed_form_whatever_its_maps_order_and_any_change_to_it_gives_another()
    {
        static CommonProtocol.ShipData Ship(bool primaryFirst, int upgrade)
        {
            var ship = new CommonProtocol.ShipData
            {
                ShipId = 1,
                ShipModelID = "ship_rookie",
                Weapons = [new CommonProtocol.WeaponData { WeaponModelID = "a", WeaponUpgradeIndex = upgrade }, new CommonProtocol.WeaponData { WeaponModelID = "b" }],
                EquippedWeapons = [],
            };
            foreach (var slot in primaryFirst ? new[] { CommonProtocol.EquipmentWeaponType.Primary, CommonProtocol.EquipmentWeaponType.Secondary } : [CommonProtocol.EquipmentWeaponType.Secondary, CommonProtocol.EquipmentWeaponType.Primary])
            {
                ship.EquippedWeapons[slot] = slot == CommonProtocol.EquipmentWeaponType.Primary ? 0 : 1;
            }

            return ship;
        }

        var drawn = PlacedParticipant.FleetOf([Ship(true, 2)], [], []);
        Assert.Equal(drawn, PlacedParticipant.FleetOf([Ship(false, 2)], [], []));
        Assert.NotEqual(drawn, PlacedParticipant.FleetOf([Ship(true, 3)], [], []));
        Assert.NotEqual(drawn, PlacedParticipant.FleetOf([Ship(true, 2)], [], ["booster_health"]));
        Assert.NotEqual(drawn, PlacedParticipant.FleetOf([Ship(true, 2)], [new CommonProtocol.DroneData { ModelId = "drone_buffhp", EquippedShipId = 1 }], []));
    }
}
