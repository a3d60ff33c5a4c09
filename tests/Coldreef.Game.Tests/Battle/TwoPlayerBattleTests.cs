using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Menu;
using Coldreef.Client.Net;
using Coldreef.Foundation.Util;
using Coldreef.Services.Rooms;
using CommonProtocol;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests.Battle;

/// <summary>Two games on one machine, the second in a process of its own, sharing the first one's services.</summary>
public sealed class TwoPlayerBattleTests
{
    [Fact]
    public async Task Two_games_searching_together_meet_in_one_room_see_each_others_hits_and_shoot_downs_and_both_get_the_end_with_no_call_dropped()
    {
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(3), BattleLength = TimeSpan.FromSeconds(40) };
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms, rules: rules, fillWait: PlayerProcess.SearchWait);
        // The other game plays in this game's room server on its own clock: from the restart below the rooms keep the wall clock's.
        rig.RoomsKeepGameTime = false;
        rig.WaitForPort();

        // New players sail against bots alone; both are made players who meet others: the captain's level and the battle pass begun.
        // This game hosts the services, so it restarts before the other game is pointed at them.
        await rig.RaiseCaptainAsync(TestPlayer.PvPLevel, 1, new InventoryItemData { ItemId = "currency_hard", Count = 100 });
        VarnokLib.SharedLogicClient.SharedLogicCommand.BattlePassModule.BuyScore(1);
        Assert.True(global::Backend.FirstExperienceModule?.ActiveFeature(VarnokLib.SharedLogic.Defs.FeatureType.PvP));
        using var other = PlayerProcess.StartBeside(rig);
        rig.Settle(30);

        // Both press "Battle" within the matchmaker's wait.
        other.Tell("BATTLE");
        rig.Click(rig.Find<StartBattleButton>()!._Button!);
        rig.PumpUntil(() => (GameManager.Instance is { GameInProgress: true } && other.Said("STARTGAME") is not null) || other.HasExited, "both games in the battle", 180);
        var started = other.Said("STARTGAME")!.Split(' ');
        Assert.Equal(NetworkManager.Instance!.CurrentRoomName, started[1]);
        rig.PumpUntil(() => ShipController.AllShips.Any(s => s.BattleShipId == started[2]), "the other player's ship in this game", 30);
        Assert.Equal(12, GameManager.SpawnedShipInfo.Count);
        Assert.Equal(2, GameManager.SpawnedShipInfo.Values.Count(s => !Coldreef.Client.Net.FilledMatchData.IsBot(s.PlayerId)));

        // A hit of this player's on an enemy ship reaches the other game through the room.
        var mine = (ShipController)Coldreef.Client.App.Neighbours.Battle!.LocalPlayerShip!;
        var target = ShipController.ActiveShips.First(s => s.TeamIndex != mine.TeamIndex && !s.Dead);
        var weapon = mine.SceneObject.GetComponentsInChildren<Weapon>(includeInactive: true).First(w => w.Damage > 0f);
        var before = target.Health;
        target.ApplyDamage(weapon.GetDamage(weapon.Damage));
        rig.PumpUntil(() => other.Health(target.BattleShipId) is { } seen && seen < before, "the hit in the other game", 30);

        // So does a hit on an enemy bot: in a battle of two humans both games give it its build's health, as the room does.
        Assert.Equal(1f, Coldreef.Client.Net.FirstExperienceManager.BotNerfHealthMultiplier);
        var bot = ShipController.ActiveShips.First(s => s.TeamIndex != mine.TeamIndex && !s.Dead && s.IsBot && s != target);
        var botBefore = bot.Health;
        bot.ApplyDamage(weapon.GetDamage(weapon.Damage));
        rig.PumpUntil(() => other.Health(bot.BattleShipId) is { } seen && seen < botBefore, "the hit on a bot in the other game", 30);

        // This player's rockets or torpedoes, fired with the keys, run in the other game too. This game commands
        // their launcher, so it decides the anti-air and anti-torpedo hits on them and tells the other game on the
        // launcher's view, whose copy there was made after the ship's batteries had started.
        var secondary = mine.AvailableWeapons.FindIndex(w => w.WeaponType is WeaponType.Rocket or WeaponType.Torpedo);
        Assert.True(secondary >= 0, "the player's ship carries rockets or torpedoes: " + string.Join(", ", mine.AvailableWeapons));
        rig.TapKey(Coldreef.Platform.Input.Key.Digit1 + secondary);

        // Torpedoes go out over the beam: the view is turned to the side with open water, so that neither game's
        // copy runs into a ship before the shoot-down reaches it (the other game's copy starts ahead by its lag).
        Coldreef.Client.Battle.Hud.Camera.CameraArm.Instance!.SetCameraForward(OpenBeam(mine));
        rig.HoldKeyUntil(Coldreef.Platform.Input.Key.Space, () => MyShot(mine) is not null, "this player's shot under way", 30);
        var shot = MyShot(mine)!;
        var key = TestPlayer.ShotKey(shot);
        rig.PumpUntil(() => other.Said(key) is not null, key + " in the other game", 30);
        var here = FormattableString.Invariant($"here: life {shot.NormalizedLifeTime:F3} clock {TestPlayer.ClockOffset()} when seen there");
        var hits = 0;
        for (; shot.SceneObject.ActiveSelf && hits < 1000; hits++)
        {
            var damage = new Damage(1f, null) { WeaponType = shot is RocketProjectile ? WeaponType.AntiAir : WeaponType.AntiRocket };
            if (shot is RocketProjectile rocket)
            {
                ShotDownRelay.HitRocket(rocket, damage);
            }
            else
            {
                ShotDownRelay.HitTorpedo((TorpedoProjectile)shot, damage);
            }
        }

        Assert.False(shot.SceneObject.ActiveSelf, key + " shot down here");
        Assert.True(hits > 0, key + " was still in the water here to be shot down, " + here);
        other.PumpUntil(rig, () => other.Said("GONE " + key) is not null, key + " gone in the other game", 30);
        Assert.True(Number(other.Said("GONE " + key)!, 3) <= 0f, key + " was shot down in the other game: " + other.Said("GONE " + key)
            + $"\n{hits} hits, {here}, now {TestPlayer.ClockOffset()}\nThe other game's last lines:\n" + other.Output);

        rig.PumpUntil(() => GameManager.Instance is { Finishing: true }, "the end in this game", 120);
        rig.PumpUntil(() => other.Said("FINISHED") is not null || other.HasExited, "the result in the other game", 60);
        Assert.NotNull(other.Said("FINISHED"));

        // No call of the battle was dropped in either game, however their copies of the views came.
        Assert.True(other.Said("DROPPED") == "DROPPED 0 ", "the other game dropped calls: " + other.Said("DROPPED"));
        string[] dropped;
        lock (rig.Log)
        {
            dropped = rig.Log.Where(l => l.Contains("RPC", StringComparison.Ordinal) && l.Contains("dropped", StringComparison.Ordinal)).ToArray();
        }

        Assert.True(dropped.Length == 0, $"this game dropped {dropped.Length} calls, as: {dropped.FirstOrDefault()}");

        // Each game asks for the views of what it drives alone; the others' answers reach it anyway.
        // The room server (hosted by this game, so its lines are in this log) refused none.
        string[] refused;
        lock (rig.Log)
        {
            refused = rig.Log.Where(l => l.Contains(": view request of actor ", StringComparison.Ordinal)).ToArray();
        }

        Assert.True(refused.Length == 0, $"{refused.Length} view requests refused, as: {refused.FirstOrDefault()}");
    }

    /// <summary>A rocket or torpedo of the ship's under way.</summary>
    private static Projectile? MyShot(ShipController ship) =>
        RocketController.ActiveRockets.Cast<Projectile>().Concat(TorpedoController.ActiveTorpedoes)
            .FirstOrDefault(s => s.SceneObject.ActiveSelf && s.ProjectileDamage.ShipInfo?.PlayerId == ship.PlayerId);

    /// <summary>The beam, starboard or port, whose nearest ship near its line lies farther off.</summary>
    private static System.Numerics.Vector3 OpenBeam(ShipController mine)
    {
        float Clearance(System.Numerics.Vector3 beam) => ShipController.ActiveShips
            .Where(s => s != mine && !s.Dead)
            .Select(s => s.Transform.Position - mine.Transform.Position)
            .Where(d => d.Length() > 0f && System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(d), beam) > 0.5f)
            .Select(d => d.Length())
            .DefaultIfEmpty(float.MaxValue)
            .Min();
        var right = mine.Transform.Right;
        return Clearance(right) >= Clearance(-right) ? right : -right;
    }

    private static float Number(string line, int field) => float.Parse(line.Split(' ')[field], CultureInfo.InvariantCulture);

    /// <summary>The test assembly run as the second player's game (<see cref="TestPlayer"/>), its lines collected as they come.</summary>
    internal sealed class PlayerProcess : IDisposable
    {
        private readonly Process _process;
        private readonly ConcurrentQueue<string> _said = new();
        private readonly ConcurrentQueue<string> _output = new();
        private readonly AutoResetEvent _heard = new(false);

        private PlayerProcess(Process process)
        {
            _process = process;
            process.OutputDataReceived += (_, e) => Take(e.Data);
            process.ErrorDataReceived += (_, e) => Take(e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public bool HasExited => _process.HasExited;

        /// <summary>Set by every line the game says, and by the end of its output.</summary>
        public WaitHandle Heard => _heard;

        public string Output => string.Join("\n", _output.TakeLast(400));

        /// <summary>
        /// The second game on the rig's services (its backend, matchmaker, rooms, friends and chat), once it
        /// is in the port as a player who meets other players: the captain's level granted and the battle pass begun.
        /// </summary>
        public static PlayerProcess StartBeside(GameRig rig)
        {
            var services = rig.Session.Services;
            var other = Start(
                File.ReadAllText(Path.Combine(rig.DataFolder, LocalServices.KeyFileName)).Trim(),
                "--backend", services.ApiUrl,
                "--matchmaker", $"{services.MatchmakerAddress.Host}:{services.MatchmakerAddress.Port}",
                "--rooms", $"{services.RoomsAddress.Host}:{services.RoomsAddress.Port}",
                "--friends", $"{services.FriendsAddress.Host}:{services.FriendsAddress.Port}",
                "--chat", $"{services.ChatAddress.Host}:{services.ChatAddress.Port}");
            try
            {
                rig.PumpUntil(() => other.Said("PORT") is not null || other.HasExited, "the other game's port", 240);
                Assert.False(other.HasExited, "the other game ended: " + other.Output);
                var port = other.Said("PORT")!.Split(' ');
                Assert.True(services.Backend!.Service.GrantCompensation(Guid.Parse(port[1]), "coldreef_test_pvp",
                    [new() { ItemId = "experience", Count = int.Parse(port[2], CultureInfo.InvariantCulture) }]));
                other.Tell("RECEIVE");
                rig.PumpUntil(() => other.Said("PVP") is not null || other.HasExited, "the other game's way to battles with players", 240);
                Assert.False(other.HasExited, "the other game ended: " + other.Output);
                return other;
            }
            catch
            {
                other.Dispose();
                throw;
            }
        }

        /// <summary>
        /// How long the rig's matchmaker lets the first search wait for the other: its own wait, stretched on a busy
        /// machine (<see cref="Coldreef.Testing.Deadline"/>), where the other game searches seconds after it is told to,
        /// but well within the time a searching game waits for its match before it gives up.
        /// </summary>
        public static TimeSpan SearchWait => TimeSpan.FromSeconds(Math.Min(
            new Coldreef.Services.Matchmaker.MatchmakerSettings().FillWait.TotalSeconds * Coldreef.Testing.Deadline.Busy,
            Coldreef.Client.Net.MatchmakingClient.ConnectionTimeoutInterval / 2));

        /// <summary>The other game's player, as its first PORT line names him.</summary>
        public Guid PlayerId => Guid.Parse(_said.First(l => l.StartsWith("PORT ", StringComparison.Ordinal)).Split(' ')[1]);

        /// <summary>Waits, pumping the rig's frames, until the game says <paramref name="word"/> for the <paramref name="times"/>th time; fails at once if it ends.</summary>
        public string WaitFor(GameRig rig, string word, double seconds, int times = 1)
        {
            PumpUntil(rig, () => Count(word) >= times || HasExited, "the other game's " + word, seconds);
            Assert.False(Count(word) < times, "the other game ended before " + word + ":\n" + Output);
            return Said(word)!;
        }

        /// <summary>The rig's wait, whose failure tells what the other game last said too.</summary>
        public void PumpUntil(GameRig rig, Func<bool> condition, string what, double seconds)
        {
            try
            {
                rig.PumpUntil(condition, what, seconds);
            }
            catch (TimeoutException e)
            {
                throw new TimeoutException(e.Message + "\nThe other game's last lines:\n" + Output, e);
            }
        }

        public static PlayerProcess Start(string authKey, params string[] args)
        {
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("exec");
            start.ArgumentList.Add(typeof(TestPlayer).Assembly.Location);
            start.ArgumentList.Add(TestPlayer.Option);
            foreach (var arg in args)
            {
                start.ArgumentList.Add(arg);
            }

            start.Environment[MessageCoder.AuthKeyVariable] = authKey;
            start.Environment.Remove("COLDREEF_DATA");
            return new PlayerProcess(Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start."));
        }

        /// <summary>The latest line the game said that starts with <paramref name="word"/>.</summary>
        public string? Said(string word) => _said.LastOrDefault(l => l == word || l.StartsWith(word + " ", StringComparison.Ordinal));

        /// <summary>How many lines the game said that start with <paramref name="word"/>.</summary>
        public int Count(string word) => _said.Count(l => l == word || l.StartsWith(word + " ", StringComparison.Ordinal));

        public float? Health(string ship) =>
            Said("HEALTH " + ship) is { } line ? float.Parse(line.Split(' ')[2], CultureInfo.InvariantCulture) : null;

        public void Tell(string line)
        {
            _process.StandardInput.WriteLine(line);
            _process.StandardInput.Flush();
        }

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
            }

            _process.Dispose();
        }

        private void Take(string? line)
        {
            if (line is not null)
            {
                _output.Enqueue(line);
                if (line.StartsWith(TestPlayer.Prefix, StringComparison.Ordinal))
                {
                    _said.Enqueue(line[TestPlayer.Prefix.Length..]);
                }
            }

            _heard.Set();
        }
    }
}
