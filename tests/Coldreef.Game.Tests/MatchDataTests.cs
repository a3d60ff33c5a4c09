/*
 * Starts the whole game once and checks, in one test, what start-up registered and which matches
 * MatchDataGenerator builds from it. Consent has to be accepted and the port reached first, as the
 * matches draw on the player's loaded state. The debug, tutorial and test-drive matches then
 * follow in turn through TryGenerate, whose null result comes with an error text that becomes the
 * assertion message. The last two are prepared through static state, which the finally block
 * clears.
 */
using Coldreef.Client.App;
using Coldreef.Client.Menu;
using Coldreef.Client.Net;
using OrvaneDI;

namespace Coldreef.Game.Tests;

/// <summary>The running game's composition: the map rotation registered at start-up, and the special
/// matches built from a new player's real state, definitions and shipped ship database.</summary>
public sealed class MatchDataTests
{
    [Fact]
    public async Task A_new_player_in_the_port_gets_the_rotation_and_every_special_match()
    {
        await using var rig = await GameRig.StartAsync();
        rig.AcceptConsent();
        rig.WaitForPort();

        var maps = ContainerHolder.Container.Resolve<IMapRotation>();
        Assert.IsType<MapRotation>(maps);
        Assert.True(Enum.IsDefined(maps!.GetLevelSceneIndexFromTime(new DateTime(2026, 12, 27, 10, 4, 0, DateTimeKind.Utc))));
        Assert.Equal(1100, LevelConfigs.GetMultiplier(SceneId.CanyonMap));

        var debug = MatchDataGenerator.TryGenerate(MatchDataGenerator.GetDebugMatchData, out var error);
        Assert.True(debug is not null, error);
        Assert.Equal(12, debug.TeamData!.Count);
        Assert.Equal(global::Backend.PlayerID, debug.TeamData[0].PlayerId);
        Assert.All(debug.TeamData.Skip(1), bot => Assert.NotEmpty(bot.ShipData!));

        // Bots draw from the one custom camouflage cache, the ship views' own: every camouflage the
        // definitions know, and each one a bot wears resolves to its look.
        var custom = Coldreef.Client.App.Assets.Caches.CustomCamouflages;
        var defs = ContainerHolder.Container.Resolve<VarnokLib.SharedLogic.DefinitionsContainer>()!.Defs!;
        Assert.Equal(defs.CamouflageDefs.Select(c => c.Id).Order(), MatchDataSources.FromGame().Camouflages().Order());
        // A generated match may hold no bot with a camouflage, so up to 20 matches are drawn and
        // the loop stops at the first that has one. Without a find in 20 the NotEmpty check fails,
        // so the look-up below cannot pass on an empty list.
        var worn = new List<string>();
        for (var i = 0; i < 20 && worn.Count == 0; i++)
        {
            var match = MatchDataGenerator.TryGenerate(MatchDataGenerator.GetDebugMatchData, out error)!;
            worn.AddRange(match.TeamData!.Skip(1).SelectMany(bot => bot.ShipData!).Select(s => s.EquippedCamouflage).OfType<string>().Where(c => c.Length > 0));
        }

        Assert.NotEmpty(worn);
        Assert.All(worn, id => Assert.True(custom.TryGet(id, out var look) && look.CamoTexture is not null, id));

        FirstExperienceManager.Init(0);
        var tutorial = MatchDataGenerator.TryGenerate(MatchDataGenerator.GetTutorialShipBattleMatchData, out error);
        Assert.True(tutorial is not null, error);
        Assert.Equal(6, tutorial.TeamData!.Count);

        // The test-drive ship is passed through a static, not an argument, so it has to be set
        // before the generator runs.
        TestDriveShip.TestDriveShipId = global::Backend.ShipModule!.OwnedShips[0].ShipModelID;
        try
        {
            var drive = MatchDataGenerator.TryGenerate(MatchDataGenerator.GetTestDriveShipBattleMatchData, out error);
            Assert.True(drive is not null, error);
            Assert.Equal(new long[] { 100, 101, 102, 103, 104 }, drive.TeamData![1].AvailableShipIds);
        }
        finally
        {
            // Statics outlive the rig, so they are reset even when an assertion throws.
            TestDriveShip.TestDriveShipId = null;
            FirstExperienceManager.Clean();
        }
    }
}
