using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Menu;
using Coldreef.Services.Rooms;
using Microsoft.Data.Sqlite;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests.Battle;

/// <summary>A player's way from the port into a matchmade battle and back, as the running game takes it.</summary>
public sealed class BattleRoadTests
{
    [Fact]
    public async Task The_ports_battle_button_leads_through_a_matchmade_battle_to_its_reward_confirmed_by_the_backend()
    {
        // A short battle: the room's clock ends it with TimeIsUp.
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2), BattleLength = TimeSpan.FromSeconds(15) };
        // A new player: the terms, then the controls tutorial's battle (skipped as a player would),
        // the port, whose first battle is the ship-battle tutorial (skipped too), and the port again.
        await using var rig = await GameRig.StartAsync(rules: rules);
        rig.AcceptConsent();
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        var tutorials = global::Backend.SharedLogic!.GetModule<TutorialModule>();
        Assert.True(tutorials.ComplitedTutorial(Coldreef.Client.Tutorial.ShipBattleTutorialManager.Id));
        // The purchase tutorial that would lead to the map is skipped by its button, the battle pass one
        // after it passed by the rig too: none stays current, and the port's own battle button is used.
        rig.PumpUntil(() => tutorials.ComplitedTutorial(Coldreef.Client.Tutorial.ShipPurchaseTutorialManager.Id), "the purchase tutorial's end", 30);
        Assert.Null(tutorials.CurrentTutorialId);
        Assert.Single(rig.Log, l => l.Contains("The ship-battle tutorial is skipped", StringComparison.Ordinal));
        rig.Settle(30);
        var usedBefore = UsedRecords(rig);

        rig.Click(rig.Find<StartBattleButton>()!._Button!);
        rig.PumpUntil(() => GameManager.Instance is { GameInProgress: true }, "the battle to start", 120);
        Assert.Equal(Coldreef.Client.App.GameplayTutorialType.None, Coldreef.Client.App.ApplicationManager.GameplayTutorial);
        rig.PumpUntil(() => Coldreef.Client.App.Neighbours.Battle?.LocalPlayerShip is not null, "the player's ship", 30);
        Assert.Equal(12, GameManager.SpawnedShipInfo.Count);
        // The player's first matchmade battle, alone with bots: his game softens them, and the room
        // (told his battle count by the backend, through the matchmaker) lets them sail so.
        Assert.True(Coldreef.Client.Net.FirstExperienceManager.BotNerfEnabled);
        Assert.True(Coldreef.Client.Net.FirstExperienceManager.BotNerfHealthMultiplier < 1f);

        // The loading screen gives way to the battle panel once the player's ship is chosen.
        rig.PumpUntil(() => rig.Host.Runtime.Scenes.GetSceneByName("GameLoading") is null, "the loading screen to go", 30);
        rig.PumpUntil(() => Coldreef.Client.Ui.UIManager.Instance?.CurrentPanelName == GameManager.GamePanelName, "the battle panel", 30);

        rig.ClaimBattleResult(60);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        Assert.NotNull(global::Backend.SharedLogic!.GetModule<BattleRewardModule>().LastBattleReward);

        // The result was taken against the room's record of this battle, once.
        Assert.Equal(usedBefore + 1, UsedRecords(rig));
        Assert.DoesNotContain(rig.Log, l => l.Contains("sails its build's health", StringComparison.Ordinal));
    }

    /// <summary>The player's battle records the backend has taken a result against.</summary>
    private static int UsedRecords(GameRig rig)
    {
        using var db = new SqliteConnection("Data Source=" + Path.Combine(rig.DataFolder, "backend", "backend.db") + ";Mode=ReadOnly");
        db.Open();
        using var query = db.CreateCommand();
        query.CommandText = "SELECT COUNT(*) FROM battle_records WHERE player_id = @player AND consumed = 1";
        query.Parameters.AddWithValue("@player", global::Backend.PlayerID.ToString());
        return Convert.ToInt32(query.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
