using Coldreef.Client.Backend;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Menu;
using Coldreef.Services.Rooms;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Game.Tests.Battle;

/// <summary>
/// A battle result the client counts is held to the room server's record of the battle: the client
/// counts the hits the room counts, and a result the backend has to clamp is still answered as a
/// result, which the client takes and goes on from.
/// </summary>
public sealed class BattleResultClampTests
{
    [Fact]
    public async Task A_salvo_landing_on_a_ship_the_room_already_sank_counts_only_the_hits_the_room_counted()
    {
        await PlayAsync(static (rig, local, enemy) =>
        {
            // Three hits of a gun a ship can deal (the room cuts larger ones), then the salvo whose first shell
            // sinks it: its other shells land before the room's word of the sinking comes.
            for (var i = 0; i < 3; i++)
            {
                enemy.ApplyDamage(Hit(local, enemy));
                rig.Settle(2);
            }

            for (var i = 0; i < 3; i++)
            {
                enemy.ApplyDamage(Hit(local, enemy));
            }
        }, static (rig, local, claimed) =>
        {
            var line = rig.RecordLine(local.PlayerId);
            Assert.Equal(4, line.Hits);
            Assert.Equal(line.Hits, claimed.TurretHits);
            Assert.Equal(1, claimed.Kills);
            Assert.False(rig.TookCorrectedState(), "the backend had to correct a fair result");
        });
    }

    [Fact]
    public async Task A_result_above_the_rooms_record_is_clamped_and_the_client_takes_the_stored_state_without_the_mismatch_dialog()
    {
        await PlayAsync(static (rig, local, enemy) =>
        {
            // A client whose count runs far ahead of the room's: twenty gun hits the room never saw.
            StaticPlayerBattleStatistic.GetOrCreate(local.PlayerId).AddAchievement(AchievementType.TurretHit, 20);
            for (var i = 0; i < 4; i++)
            {
                enemy.ApplyDamage(Hit(local, enemy));
                rig.Settle(2);
            }
        }, static (rig, local, claimed) =>
        {
            Assert.Equal(24, claimed.TurretHits);
            Assert.Equal(4, rig.RecordLine(local.PlayerId).Hits);
            Assert.True(rig.TookCorrectedState(), "the backend's clamped state was not taken");

            // The backend's warning of the clamp is in the game's log file with the client's lines.
            lock (rig.Log)
            {
                Assert.Contains(rig.Log, l => l.StartsWith("Warning: Batch of player " + local.PlayerId + " stored with", StringComparison.Ordinal));
            }
        });
    }

    [Fact]
    public async Task Each_result_is_paid_what_its_screen_showed_from_its_own_battle_whether_it_reaches_the_backend_before_or_after_the_record()
    {
        var rules = BattleRules.General with
        {
            Countdown = TimeSpan.FromSeconds(2),
            BattleLength = TimeSpan.FromMinutes(10),
            ScoreToWin = 1,
            ScorePerPoint = 0,
        };
        var records = new HeldRecords();
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms, rules: rules, recordSinkOf: records.Before);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        rig.Settle(30);
        var backend = rig.Session.Services.Backend!.Service;

        // A battle left from its menu: its record pays nothing and no result ever uses it.
        rig.PressBattleAndWaitForIt();
        rig.LeaveBattleThroughMenu();
        rig.WaitForConfirmedState();

        // The result goes out as the result screen opens, and the room's record comes only after it reached the backend.
        records.Holding = true;
        var (before, shown) = WinAndRead(rig);
        rig.PumpUntil(() => backend.AwaitingRecords > 0, "the result to wait for its battle's record", 30);
        records.Release();
        ClaimAndCheck(rig, before, shown);

        // The room's record is in before the result goes out.
        var handed = records.Handed;
        SharedLogicCommand.CommandProcessor.SyncAllowed = false;
        (before, shown) = WinAndRead(rig);
        rig.PumpUntil(() => records.Handed > handed, "the room's record of the battle", 30);
        SharedLogicCommand.CommandProcessor.SyncAllowed = true;
        ClaimAndCheck(rig, before, shown);
        Assert.False(rig.TookCorrectedState(), "a fair result was corrected against another battle's record");
    }

    // A battle won at its first kill: the credits before it and the credits its result screen shows.
    private static (long Before, int Shown) WinAndRead(GameRig rig)
    {
        var before = global::Backend.SharedLogic!.GetModule<CurrencyModule>().Soft;
        rig.PressBattleAndWaitForIt();
        var local = ShipController.LocalPlayerShip!;
        var enemy = Coldreef.Platform.Runtime.GameRuntime.Current.FindObjectsOfType<ShipController>().First(s => s.TeamIndex != local.TeamIndex && !s.Dead);
        for (var i = 0; i < 4 && !enemy.Dead; i++)
        {
            enemy.ApplyDamage(Hit(local, enemy));
            rig.Settle(2);
        }

        var panel = rig.WaitForResultScreen(60);
        Assert.True(panel.Result!.BattleResultData!.HasWin);
        rig.Settle(120);
        var shown = BattleResultTests.ShownSoft(panel);
        Assert.True(shown > 0, "the win shows no credits");
        return (before, shown);
    }

    private static void ClaimAndCheck(GameRig rig, long before, int shown)
    {
        rig.ClaimBattleResult(30);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        Assert.Equal(before + shown, global::Backend.SharedLogic!.GetModule<CurrencyModule>().Soft);
        var backend = rig.Session.Services.Backend!.Service;
        Assert.Equal(before + shown, backend.Replayer.Read(backend.Players.Find(global::Backend.PlayerID)!, e => e.GetModule<CurrencyModule>().Soft));
    }

    /// <summary>Stands between the room server and the backend: while it holds, the sealed records wait here.</summary>
    private sealed class HeldRecords : IBattleRecordSink
    {
        private readonly List<byte[]> _held = new();
        private IBattleRecordSink? _backend;
        private bool _holding;
        private int _handed;

        public bool Holding
        {
            set
            {
                lock (_held)
                {
                    _holding = value;
                }
            }
        }

        /// <summary>Records the backend took.</summary>
        public int Handed => Volatile.Read(ref _handed);

        public IBattleRecordSink Before(IBattleRecordSink backend)
        {
            _backend = backend;
            return this;
        }

        public bool AcceptBattleRecord(byte[] sealedRecord)
        {
            lock (_held)
            {
                if (_holding)
                {
                    _held.Add(sealedRecord);
                    return true;
                }
            }

            return Hand(sealedRecord);
        }

        public void Release()
        {
            List<byte[]> held;
            lock (_held)
            {
                _holding = false;
                held = [.. _held];
                _held.Clear();
            }

            foreach (var record in held)
            {
                Assert.True(Hand(record));
            }
        }

        private bool Hand(byte[] sealedRecord)
        {
            var taken = _backend!.AcceptBattleRecord(sealedRecord);
            Interlocked.Increment(ref _handed);
            return taken;
        }
    }

    private static Damage Hit(ShipController shooter, ShipController target) =>
        new(0.3f * target.MaxHealth, shooter.ShipInfo) { PlayerId = shooter.PlayerId.ToString("D"), WeaponType = WeaponType.Turret, WeaponSubtype = WeaponSubtype.turret_common };

    /// <summary>
    /// A matchmade battle won at the first kill: <paramref name="fight"/> sinks an enemy; the result screen is
    /// claimed, and the port is reached with the state the backend stored, no critical dialog and a live queue.
    /// </summary>
    private static async Task PlayAsync(Action<GameRig, ShipController, ShipController> fight, Action<GameRig, ShipController, BattleResultData> check)
    {
        var rules = BattleRules.General with
        {
            Countdown = TimeSpan.FromSeconds(2),
            BattleLength = TimeSpan.FromMinutes(10),
            ScoreToWin = 1,
            ScorePerPoint = 0,
        };
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms, rules: rules);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        rig.Settle(30);

        rig.PressBattleAndWaitForIt();
        var local = ShipController.LocalPlayerShip!;
        var enemy = Coldreef.Platform.Runtime.GameRuntime.Current.FindObjectsOfType<ShipController>().First(s => s.TeamIndex != local.TeamIndex && !s.Dead);
        fight(rig, local, enemy);
        var panel = rig.WaitForResultScreen(60);
        var claimed = panel.Result!.BattleResultData!;
        Assert.True(enemy.Dead);

        rig.ClaimBattleResult(30);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        check(rig, local, claimed);
        Assert.False(RequestQueueEventProcessor.Current!.CriticalError, "the backend's answer ended in a critical dialog");
        var stored = rig.Session.Services.Backend!.Service.Replayer.Read(
            rig.Session.Services.Backend.Service.Players.Find(global::Backend.PlayerID)!, e => e.GetModule<CurrencyModule>().Soft);
        Assert.Equal(stored, global::Backend.SharedLogic!.GetModule<CurrencyModule>().Soft);
    }
}
