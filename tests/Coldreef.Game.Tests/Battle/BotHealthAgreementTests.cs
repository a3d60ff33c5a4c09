using Coldreef.Client.Net;
using Coldreef.Platform.Content;
using Coldreef.Services.Rooms;
using CommonProtocol;
using OrvaneDI;
using VarnokLib.SharedLogic;

namespace Coldreef.Game.Tests.Battle;

/// <summary>
/// The room server holds every bot to its build's health, and the host figures that health with the
/// game's own stat code: for every build the matchmaker can draw, with drones of every kind and tier
/// and every bot booster, both come to the same figure.
/// </summary>
public sealed class BotHealthAgreementTests
{
    private static readonly string[] DroneKinds = ["drone_buffdmg", "drone_buffhp", "drone_buffreltime", "drone_antitorp", "drone_healing", "drone_revdam", "drone_vampire"];

    [Fact]
    public async Task Every_bot_build_has_the_same_health_on_the_host_as_on_the_room_server()
    {
        await using var rig = await GameRig.StartAsync();
        rig.AcceptConsent();
        rig.WaitForPort();
        var defs = ContainerHolder.Container.Resolve<DefinitionsContainer>()!.Defs;
        var room = DamageBounds.Load(ContentStore.Default.Root).Health!;
        var boosters = defs.LeagueBotBoosterDefs.Select(b => b.BosterId).OfType<string>().Distinct().ToArray();
        // Out of a new player's first battles: the host's figure is the build's own, unsoftened.
        FirstExperienceManager.Clean();
        var checkedBuilds = 0;
        foreach (var (record, index) in ShipDatabase.Table.Select((r, i) => (r, i)))
        {
            var ship = ShipDatabase.Copy(record.ShipData!);
            var tier = index % 5;
            var drones = DroneKinds.Take(tier < 2 ? 3 : DroneKinds.Length).Select(k => new DroneData { ModelId = k, Tier = tier, EquippedShipId = ship.ShipId }).ToList();
            foreach (var (withDrones, withBoosters) in new[] { (false, false), (true, false), (true, true) })
            {
                var fitted = withDrones ? drones : [];
                var boosted = withBoosters ? boosters : [];
                var host = MatchDataSources.ShipsHealth([ship], fitted, null, boosted, true)[ship.ShipId];
                var own = room.Of(ship, fitted, null, boosted);
                Assert.True(room.Matches(host, own, isBot: false), $"{ship.ShipModelID} build {index} ({(withDrones ? "drones" : "no drones")}, {(withBoosters ? "boosters" : "no boosters")}): the host has {host}, the room server {own}");
            }

            checkedBuilds++;
        }

        Assert.True(checkedBuilds > 10, "the ship database holds the bots' builds");
    }
}
