/*
 * Checks the limits a battle room puts on what clients report: damage, claimed health, an early
 * start and an early win. The room theory builds a backend, a recorder behind a CountingSink and a
 * room server with a made-up ship bound, lets two BattleSide clients play, and judges the result
 * by the messages b or a received, the server's log and the records that reached the sink. The
 * facts call DamageBounds directly, on fixed numbers or on bounds loaded from the content. Those
 * that change weapons or mounts work in a temporary copy and compare bounds loaded before and
 * after each edit.
 */
using Coldreef.Foundation.Content;
using Coldreef.Rooms.Wire;
using Coldreef.Services.Rooms;
using Coldreef.Services.Tests.Support;
using GameServerProtocol;
using ServerProtocol;

namespace Coldreef.Services.Tests.Rooms;

/// <summary>
/// What the room cannot witness (damage, health, the start and the end) against what the ships can
/// do: a real room server with the bounds, its records going to a real backend.
/// </summary>
public sealed class DamageBoundsTests
{
    private const string Model = "ship_test";

    /// <summary>A ship of 5000 health at most that hits for 300 at most, 100 a second, 900 at once.</summary>
    private static readonly ShipBound Ship = new(5000f, 300f, 100f, 900f);

    /// <summary>
    /// The reflect share is 0, so damage a ship takes in the room cases adds nothing to what it may
    /// deal.
    /// </summary>
    private static readonly DamageBounds Bounds = new(new Dictionary<string, ShipBound> { [Model] = Ship }, reflectShare: 0f);

    /// <summary>
    /// Each text is both the case's name and its switch: the theory tests its start, its end or the
    /// whole of it to choose setup and checks, so a reworded case must be changed there too.
    /// </summary>
    public static TheoryData<string> Cases => new()
    {
        "a hit within the bound stands",
        "one hit of 1e9",
        "hits faster than the weapons fire",
        "a win 1 s after the start",
        "a win after the minimum length",
        "JumpStartGame in a general battle",
        "JumpStartGame in a tutorial",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task The_room_holds_what_it_is_told_to_what_the_ships_can_do(string how)
    {
        // The backend gets the same services key, as text, that the recorder seals with, since the
        // test ends by requiring that it refused no record.
        await using var backend = await TestBackend.StartAsync(TestStore.Sqlite, s => s.ServicesKey = TestSetup.ServicesKeyText);
        var sink = new CountingSink(backend.Service);
        // The countdown is cut to 100 ms to keep the test quick. The minimum length drops to 600
        // ms in one case; the others keep the general one, which the early-win case needs to be
        // longer than the second it waits.
        var rules = BattleRules.General with
        {
            Countdown = TimeSpan.FromMilliseconds(100),
            Bounds = Bounds,
            MinimumLength = how == "a win after the minimum length" ? TimeSpan.FromMilliseconds(600) : BattleRules.General.MinimumLength,
        };
        await using var rig = RoomRig.Start(GameRoomPlugins.Catalog(new BattleRecorder(TestSetup.ServicesKey, sink), rules));
        // Counts afresh at each call, so it must be called after the pumping whose log lines it is
        // to see.
        var cut = () => rig.Log.Lines.Count(l => l.Contains("cut from"));

        if (how.StartsWith("JumpStartGame", StringComparison.Ordinal))
        {
            var plugin = how.EndsWith("tutorial", StringComparison.Ordinal) ? GameRoomPlugins.Tutorial : GameRoomPlugins.General;
            var match = BattleSide.Match((BattleSide.User("user-a"), 1, false), (BattleSide.User("user-b"), 2, false));
            foreach (var player in match.TeamData!)
            {
                // Ties the player's ship to the entry that Bounds holds under this model name.
                player.ShipData![0].ShipModelID = Model;
            }

            // user-b never joins here, so a start can come from the jump itself and not from the
            // usual exchange of both players loading.
            var master = new BattleSide(rig.Create(BattleSide.User("user-a"), "jump", BattleSide.Options(match, plugin)), match.TeamData![0]);
            master.Send(new ClientMessage { PlayerLoaded = new PlayerLoaded() });
            master.Send(new ClientMessage { JumpStartGame = new JumpStartGame() });
            if (plugin == GameRoomPlugins.Tutorial)
            {
                rig.Pump(() => master.Count(m => m.StartGame is not null) == 1);
                return;
            }

            // Waits well past the 100 ms countdown, so that a jump the room had obeyed would have
            // shown its PrepareGame or StartGame by now.
            rig.PumpFor(400);
            Assert.Equal(0, master.Count(m => m.PrepareGame is not null || m.StartGame is not null));
            Assert.Contains(rig.Log.Lines, l => l.Contains("JumpStartGame") && l.Contains("dropped"));
            return;
        }

        // b claims far more health than its ship can have: it sails with the content's top.
        var claimed = how.StartsWith("a win", StringComparison.Ordinal) ? 100f : 1e9f;
        var (a, b) = Started(rig, claimed);
        // The health b should really sail with: a claim of 1e9 becomes 5000, and the win cases'
        // 100 stands, low enough for one permitted hit of 200 to sink the ship.
        var health = Math.Min(claimed, Ship.MaxHealth);
        Assert.Equal(claimed > Ship.MaxHealth, rig.Log.Lines.Any(l => l.Contains("claims")));
        // Takes the last health b was told for its own ship. Before any update the default makes
        // the loss 0, which is what lets the pumps below wait for the first hit; an update to 4750
        // of 5000 gives 250.
        float Lost() => health - b.Received.Where(m => m.UpdateShipHealth?.ViewId == b.ShipView).Select(m => m.UpdateShipHealth!.Health).DefaultIfEmpty(health).Last();

        switch (how)
        {
            case "a hit within the bound stands":
                a.Send(Damage(a, b, 250f));
                rig.Pump(() => Lost() > 0f);
                Assert.Equal((250f, 0), (Lost(), cut()));
                break;

            case "one hit of 1e9":
                a.Send(Damage(a, b, 1e9f));
                rig.Pump(() => Lost() > 0f);
                // Keeps pumping after the first health update, so that a second update, a death or
                // a finish caused by the same hit would still be caught.
                rig.PumpFor(200);
                Assert.Equal((Ship.MaxHit, 1), (Lost(), cut()));
                Assert.Equal(0, b.Count(m => m.ShipDeath is not null || m.GameFinished is not null));
                break;

            case "hits faster than the weapons fire":
                var began = Environment.TickCount64;
                // Twelve hits of 300 claim 3600 at once against a burst of 900: three pass whole
                // and use it up, and the fourth exceeds what is left.
                for (var i = 0; i < 12; i++)
                {
                    a.Send(Damage(a, b, Ship.MaxHit));
                }

                rig.Pump(() => rig.Log.Lines.Any(l => l.Contains("cut from")));
                rig.PumpFor(200);
                // The time runs from before the first hit to after the last pump, so it is no
                // shorter than the refill the room could have granted. At 0.3 s the upper limit is
                // 900 + 100 * 0.3 = 930.
                var seconds = (Environment.TickCount64 - began) / 1000f;
                Assert.InRange(Lost(), Ship.Burst, Ship.Burst + (Ship.DamagePerSecond * seconds));
                // Several of the twelve hits go over the budget, yet one log line is expected for
                // the whole run, not one for each hit.
                Assert.Equal(1, cut());
                break;

            case "a win 1 s after the start":
                a.Send(Damage(a, b, 200f));
                rig.Pump(() => b.Count(m => m.ShipDeath is not null) == 1);
                rig.PumpFor(1000);
                // b's sole ship is sunk, which would decide the battle, but before the minimum
                // length neither a finish nor a record may come of it.
                Assert.Equal(0, a.Count(m => m.GameFinished is not null));
                Assert.Empty(sink.Records);
                Assert.Contains(rig.Log.Lines, l => l.Contains("minimum length"));

                // Both leave before the minimum length: the battle ends with no winner.
                b.Client.LeaveRoom();
                // Lets the room handle b's departure first, so that a is alone in the room for a
                // while; even that must not make team 1 the winner.
                rig.PumpFor(200);
                a.Client.LeaveRoom();
                rig.Pump(() => sink.Records.Count == 1);
                Assert.Equal(-1, sink.Records[0].WinnerTeam);
                Assert.DoesNotContain(sink.Records[0].Players, p => p.Won);
                break;

            case "a win after the minimum length":
                a.Send(Damage(a, b, 200f));
                // Needs no wait of its own for the 600 ms: it pumps until both the record and the
                // finish message are there, in whichever order they come.
                rig.Pump(() => sink.Records.Count == 1 && a.Count(m => m.GameFinished is not null) == 1);
                Assert.Equal((1, "TeamDefeated"), (sink.Records[0].WinnerTeam, sink.Records[0].EndReason));
                Assert.Equal(1, a.Received.Single(m => m.GameFinished is not null).GameFinished!.GameResult!.WinnerTeam);
                break;

            default:
                throw new ArgumentOutOfRangeException(nameof(how), how, null);
        }

        // The backend's answer for a record comes after the record is noted: wait for every answer.
        rig.Pump(() => sink.Answered);
        // A case whose battle does not end has no records, so the pump above returns at once (0
        // answers for 0 records) and this passes on an empty list.
        Assert.DoesNotContain(false, sink.Answers());
    }

    /// <summary>user-a (team 1) and user-b (team 2) sail one ship each of the test model, b claiming <paramref name="health"/>.</summary>
    private static (BattleSide A, BattleSide B) Started(RoomRig rig, float health)
    {
        var match = BattleSide.Match((BattleSide.User("user-a"), 1, false), (BattleSide.User("user-b"), 2, false));
        foreach (var player in match.TeamData!)
        {
            player.ShipData![0].ShipModelID = Model;
        }

        // Must come before BattleSide.Options, which serializes the match: a later change would
        // not reach the room. Key 7 is the ship id that Match gives each player, and a keeps its
        // 100.
        match.TeamData[1].ShipsMaxHealth![7] = health;
        var a = new BattleSide(rig.Create(BattleSide.User("user-a"), "bounded", BattleSide.Options(match)), match.TeamData[0]);
        var b = new BattleSide(rig.Join(BattleSide.User("user-b"), "bounded"), match.TeamData[1]);
        // Each pump waits for the server's reply to one step before the next is sent: joined, both
        // loaded, initialized, started. user-a created the room, so it is the one to initialize
        // the game.
        rig.Pump(() => a.Count(m => m.PlayersJoined is not null) == 1);
        a.Send(new ClientMessage { PlayerLoaded = new PlayerLoaded() });
        b.Send(new ClientMessage { PlayerLoaded = new PlayerLoaded() });
        rig.Pump(() => a.Count(m => m.PlayersLoaded is not null) == 1);
        a.Send(new ClientMessage { InitializeGame = new InitializeGame { ControlPointIds = [1] } });
        rig.Pump(() => a.Count(m => m.StartGame is not null) == 1 && b.Count(m => m.StartGame is not null) == 1);
        foreach (var side in new[] { a, b })
        {
            side.Send(new ClientMessage { RequestRespawn = new RequestRespawn { PlayerId = side.Player.PlayerId, ShipId = 7, SpawnPointId = 1 } });
            side.Send(new ClientMessage { RequestNetworkView = new RequestNetworkView { Descriptors = [side.ShipDescriptor], Owner = side.Client.LocalActorNumber } });
        }

        // Damage names ships by view id, and ShipView stays 0 until the allocation for that side's
        // descriptor has arrived.
        rig.Pump(() => a.ShipView != 0 && b.ShipView != 0);
        return (a, b);
    }

    /// <summary>
    /// Reads both view ids when called, so it belongs after Started has returned.
    /// </summary>
    private static ClientMessage Damage(BattleSide from, BattleSide to, float amount) =>
        new() { ApplyDamage = new ApplyDamage { ChangeShipHealth = new ChangeShipHealth { SourceShipViewId = from.ShipView, TargetShipViewId = to.ShipView, Amount = amount } } };

    [Fact]
    public void An_attackers_budget_refills_at_its_rate_and_what_it_took_lets_its_drones_hit_back_on_top()
    {
        var bounds = new DamageBounds(new Dictionary<string, ShipBound> { [Model] = Ship }, reflectShare: 0.5f);
        var budget = new DamageBudget();
        // A new budget starts full. Four calls at the same moment share it: 900 gives three hits
        // of 300, the most one hit may do, and nothing for the fourth.
        Assert.Equal([300f, 300f, 300f, 0f], Enumerable.Range(0, 4).Select(_ => bounds.Allow(Ship, budget, 1e9f, now: 0)));
        // 1500 ms later the empty budget has refilled by 1.5 s * 100 = 150, which is less than a
        // full hit and is all that is allowed.
        Assert.Equal(150f, bounds.Allow(Ship, budget, 1e9f, now: 1500));

        // Drones send back half of what the ship took, even with its own budget spent; their store holds half its health at most.
        bounds.Took(Ship, budget, 400f);
        // The 150 is spent and no time has passed, so the 200 comes from the store alone: 0.5 *
        // 400, out of the 250 asked for.
        Assert.Equal(200f, bounds.Allow(Ship, budget, 250f, now: 1500));
        bounds.Took(Ship, budget, 1e9f);
        // The store stops at 0.5 * 5000 = 2500 however much was taken. One call may draw it whole,
        // beyond the 300 limit of a single hit, and leaves nothing for the second.
        Assert.Equal([2500f, 0f], new[] { bounds.Allow(Ship, budget, 1e9f, now: 1500), bounds.Allow(Ship, budget, 1e9f, now: 1500) });
        Assert.Equal(5000f, bounds.MaxHealth(Model, 1e9f));
        Assert.Equal(4200f, bounds.MaxHealth(Model, 4200f));
    }

    [Fact]
    public void A_ship_whose_weapons_change_in_the_content_moves_its_bound()
    {
        var root = CopyOfContent();
        try
        {
            var before = DamageBounds.Load(root).For("ship_antares");
            var gun = Path.Combine(root, "config/ships/ship_antares/weapons/ship_antares_gun/ship_antares_gun.json");
            // Replace leaves the text unchanged if the content no longer holds exactly this
            // string; harder would then equal before, and the ranges below would fail.
            File.WriteAllText(gun, File.ReadAllText(gun).Replace("\"Damage\": 300,", "\"Damage\": 30000,"));
            var harder = DamageBounds.Load(root).For("ship_antares");
            // Edits the file already changed above, so faster has both the damage of 30000 and the
            // tenfold reload speed.
            File.WriteAllText(gun, File.ReadAllText(gun).Replace("\"WeaponReloadSpeed\": 500,", "\"WeaponReloadSpeed\": 5000,"));
            var faster = DamageBounds.Load(root).For("ship_antares");

            Assert.InRange(before.MaxHit, 1f, 29999f);
            Assert.InRange(harder.MaxHit, 30000f, float.MaxValue);
            Assert.True(harder.DamagePerSecond > before.DamagePerSecond);
            // Reload speed must move the rate and leave the single hit and the health alone.
            Assert.Equal(harder.MaxHit, faster.MaxHit);
            Assert.True(faster.DamagePerSecond > harder.DamagePerSecond * 5);
            Assert.Equal(before.MaxHealth, faster.MaxHealth);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void An_anti_ship_battery_is_bounded_by_its_power_at_its_weapons_reload_on_each_mount_of_its_slot()
    {
        var root = CopyOfContent();
        try
        {
            var model = Path.Combine(root, "ships/models/ship_eclipse.json");
            var mounts = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(model))!;
            float RateWithBatteries(int count)
            {
                // Starts from a clone of the full model each time, so a call does not depend on
                // what an earlier one removed.
                var kept = mounts.DeepClone();
                var list = kept["Mounts"]!.AsArray();
                // Keeps the first count Secondary mounts and removes the rest; other slots stay.
                // The ToList is needed because the loop removes from the array it was selected
                // from.
                foreach (var extra in list.Where(m => (string?)m!["Slot"] == "Secondary").Skip(count).ToList())
                {
                    list.Remove(extra);
                }

                File.WriteAllText(model, kept.ToJsonString());
                return DamageBounds.Load(root).For("ship_eclipse").DamagePerSecond;
            }

            var (four, two, one) = (RateWithBatteries(4), RateWithBatteries(2), RateWithBatteries(1));
            var perBattery = two - one;
            // The difference between two rates cancels out the ship's other weapons. Two more
            // batteries must add twice what one adds; a model with only three would fail here.
            Assert.Equal(2f * perBattery, four - two, 0.01f);

            // A shot of the ship's anti-ship power every reload (2.5 s, less upgraded and buffed): with every buff the
            // content has, and the class factor, a few shots' worth a second, not the sixty of a battery firing every frame.
            var shipStats = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(root, "config/ships/ship_eclipse/ShipBaseStats.json")))!;
            var power = (float)shipStats["ShipStats"]!["AntiShipPower"]!;
            // The lower limit is one shot per 2.5 s, 1 / 2.5 = 0.4 of the power a second. A power
            // of 100 would allow 40 to 300.
            Assert.InRange(perBattery, power * 0.4f, power * 3f);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Every_ship_of_the_content_has_a_bound()
    {
        var bounds = DamageBounds.Load(ContentFolder.Locate());
        Assert.NotEmpty(bounds.Ships);
        // A burst below the greatest hit would mean that even a full budget could not let that hit
        // through whole.
        Assert.All(bounds.Ships, ship => Assert.True(ship.Value is { MaxHealth: > 0f, MaxHit: > 0f, DamagePerSecond: > 0f } s && s.Burst >= s.MaxHit, ship.Key + ": " + ship.Value));
        // An unknown model gets the largest bound of the content, not an error or no bound.
        Assert.Same(bounds.Largest, bounds.For("a model the content does not hold"));
    }

    /// <summary>The content's definitions, configuration, abilities and ship models in a folder of the test's own.</summary>
    private static string CopyOfContent()
    {
        var from = ContentFolder.Locate();
        var to = Path.Combine(Path.GetTempPath(), "coldreef-bounds-" + Guid.NewGuid().ToString("N"));
        foreach (var folder in new[] { "definitions", "config", "abilities", "ships/models" })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(from, folder), "*", SearchOption.AllDirectories))
            {
                // Keeps the relative path, so that the copy has the layout DamageBounds.Load
                // reads. The caller deletes the folder in its finally block.
                var target = Path.Combine(to, Path.GetRelativePath(from, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
        }

        File.Copy(Path.Combine(from, ContentFolder.MarkerFile), Path.Combine(to, ContentFolder.MarkerFile));
        return to;
    }

    /// <summary>The backend's own record intake, remembering what reached it.</summary>
    private sealed class CountingSink(IBattleRecordSink backend) : IBattleRecordSink
    {
        public List<BattleRecord> Records { get; } = new();

        /// <summary>
        /// Guarded by the lock on Records, like the additions to Records itself, so that Answered
        /// compares two counts of the same moment.
        /// </summary>
        private readonly List<bool> _accepted = new();

        /// <summary>Every record noted has had the backend's answer.</summary>
        public bool Answered
        {
            get
            {
                lock (Records)
                {
                    return _accepted.Count == Records.Count;
                }
            }
        }

        public List<bool> Answers()
        {
            lock (Records)
            {
                return [.. _accepted];
            }
        }

        /// <summary>
        /// Notes the record, asks the backend, then notes the answer. The backend is called outside
        /// the lock, so a test polling Answered is not held up by it, and sees false in between.
        /// </summary>
        public bool AcceptBattleRecord(byte[] sealedRecord)
        {
            lock (Records)
            {
                Records.Add(BattleRecord.Open(TestSetup.ServicesKey, sealedRecord)!);
            }

            var accepted = backend.AcceptBattleRecord(sealedRecord);
            lock (Records)
            {
                _accepted.Add(accepted);
            }

            return accepted;
        }
    }
}
