using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Map;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Net;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Content;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using GameServerProtocol;

namespace Coldreef.Client.Tests.Battle.Session;

/// <summary>
/// A seeded bot battle run headless, every battle event written down in the order it was raised:
/// spawns, hits, deaths, kills, captures and owner changes, torpedoes and rockets. The sequence is
/// kept as its hash, so that moving the events to another owner cannot reorder, drop or repeat one.
/// </summary>
public sealed class BattleEventOrderTests : IDisposable
{
    // The sequence as the battle raised it before its events had an owner of their own.
    private const string ExpectedHash = "7CB43B95CD79FC95C81C87ECCB494F4CF59ED57DBE45D5FC24FEFF910ABF599A";
    private const int ExpectedCount = 87;

    // Past the first sinking the wreck's object goes and the run stops repeating itself exactly.
    private const int Frames = 8000;

    // The local player watches: it is in the match but sails no ship.
    private static readonly Guid Captain = new(9, 0, 0, new byte[8]);

    private readonly ShipRig _rig = new();
    private readonly ApplicationState _state = ApplicationManager.State;
    private readonly TestRules _rules;
    private readonly CosmeticDraws _cosmetic = CosmeticDraws.Seeded(5);
    private readonly List<string> _events = new();

    public BattleEventOrderTests()
    {
        StatContent.Register(_rig.Assets, ContentStore.Default);
        Coldreef.Client.Battle.Effects.BattleEffects.Register(_rig.Assets, ContentStore.Default);
        SceneFlowContent.Register(_rig.Assets, ContentStore.Default);
        AbilitySystem.AbilityTemplates.Register(_rig.Assets, ContentStore.Default);
        SceneFlowContent.RegisterConfig<AbilitySystem.DamageToHealShieldDefaultConfig>(_rig.Assets, ContentStore.Default);
        ApplicationManager.ForceState(ApplicationState.Game);
        var draws = new Random(84);
        _rules = TestRules.Install(new BattleRuleSet { AiRandom = new Random(17), WeaponRandom = new Random(29), HitRoll = () => draws.NextSingle() });
    }

    public void Dispose()
    {
        _rules.Dispose();
        _cosmetic.Dispose();
        ApplicationManager.ForceState(_state);
        _rig.Dispose();
    }

    /// <summary>Also when no window shows the battle: leaving particles, trails and effects undone changes nothing of it.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_seeded_bot_battle_raises_its_events_in_the_order_it_always_has(bool unseen)
    {
        Play(unseen, Frames, null);

        var sequence = string.Join("\n", _events);
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(sequence)));
        Assert.True(ExpectedHash == hash && ExpectedCount == _events.Count, $"{_events.Count} events, hash {hash}:\n{sequence}");
    }

    /// <summary>
    /// The same battle without a room (every shot handled on the spot, as a battle offline is): once
    /// the fleets are at it, a frame without an event of its own (a hit, a sinking, a launch or a
    /// capture) allocates 0 B on the main thread, with salvos fired and shells in the air, a ship's
    /// first shot among them (its statistic was made as it spawned).
    /// </summary>
    [Fact]
    public void The_steady_frames_of_a_seeded_bot_battle_allocate_nothing()
    {
        var bytes = new long[Frames + 1];
        var counts = new int[Frames + 1];
        var probe = new AllocationProbe(1 << 16);
        Play(unseen: true, Frames, bytes, probe, counts);

        // An event's frames: its own and the two before it (a torpedo salvo starts a frame or two before its
        // first torpedo is in the water), and the three seconds after a sinking (its sounds and the bots' emotes).
        var eventFrames = new HashSet<int>();
        foreach (var e in _events)
        {
            var at = int.Parse(e[..e.IndexOf(' ', StringComparison.Ordinal)], CultureInfo.InvariantCulture);
            var until = e.Contains(" dead ", StringComparison.Ordinal) ? at + 180 : at;
            for (var f = at - 2; f <= until; f++)
            {
                eventFrames.Add(f);
            }
        }

        var settled = Frames / 4;
        var allocating = Enumerable.Range(settled, Frames - settled).Where(f => bytes[f] > 0 && !eventFrames.Contains(f)).ToList();
        var shells = _events.Count(e => e.Contains(" hit ", StringComparison.Ordinal));
        Assert.True(shells > 10, "too few hits for a battle: " + shells);
        Assert.True(allocating.Count == 0, $"{allocating.Count} steady frames allocate: " + string.Join(", ", allocating.Take(20).Select(f => $"frame {f}: {bytes[f]} B"))
            + "\n" + string.Join("\n", probe.Charges.Where(c => allocating.Any(f => counts[f] == c.Frame) && c.Who is not Coldreef.Platform.Physics.PhysicsWorld).Take(40)));
    }

    /// <summary>Plays the seeded battle for <paramref name="frames"/> frames, noting its events; <paramref name="frameBytes"/> gets what each frame allocated, the physics library's own left out.</summary>
    private void Play(bool unseen, int frames, long[]? frameBytes, AllocationProbe? probe = null, int[]? frameCounts = null)
    {
        var host = _rig.Client.Host;
        RenderSystem.Of(host.Runtime).Unseen = unseen;
        var frame = 0;
        void Note(string what) => _events.Add(frame.ToString(CultureInfo.InvariantCulture) + " " + what);
        string Of(ShipController? ship) => ship?.NickName ?? "-";
        string Shooter(Projectile projectile) => projectile.ProjectileDamage.PlayerId ?? "-";

        Action<ShipController> spawned = s => Note("spawned " + Of(s));
        Action<ShipController> dead = s => Note("dead " + Of(s));
        var lastHitBy = new Dictionary<ShipController, ShipController>();
        Action<ShipController, ShipController> hit = (a, t) =>
        {
            Note("hit " + Of(a) + ">" + Of(t));
            lastHitBy[t] = a;
        };
        Action<ShipController, ShipController> killed = (v, k) => Note("killed " + Of(v) + " by " + Of(k));
        Action<ControlPoint> owner = p => Note("owner " + p.Id + "=" + p.OwnerTeam);
        Action<ControlPoint, int> captured = (p, t) => Note("captured " + p.Id + " by " + t);
        Action<TorpedoProjectile> torpedoIn = t => Note("torpedo in " + Shooter(t));
        Action<TorpedoProjectile> torpedoOut = t => Note("torpedo out " + Shooter(t));
        Action<RocketProjectile> rocketIn = r => Note("rocket in " + Shooter(r));
        Action<RocketProjectile> rocketOut = r => Note("rocket out " + Shooter(r));

        host.Runtime.Scenes.Register("ClearSkyMap", _ => MapScene.Build(MapContent.Load(ContentStore.Default, "ClearSkyMap"), "ClearSkyMap"));
        host.Runtime.Scenes.LoadScene("ClearSkyMap", LoadSceneMode.Additive);
        host.Step();
        var registry = BattleSession.Current;
        var room = TestRoom.Detached(localUserId: Captain.ToString("D"), master: true);
        room.GameInProgress = true;
        room.RoomReady = true;
        room.Clock = () => (int)(host.Runtime.Time.Elapsed * 1000f);
        var views = 100;
        room.Views = (_, view) => view.UpdateNetworkView(new CeldraNetworkView { ViewId = views++, OwnerId = 1 });
        registry.Room = room;
        new SceneObject("TurretWeaponScheduler").AddComponent<TurretWeaponScheduler>();
        Coldreef.Client.Battle.Abilities.Ai.AIScheduler.Ensure();
        FilledMatchData.LocalPlayerId = () => Captain;
        var match = Match();
        FilledMatchData.MatchData = match;

        ShipController.OnShipSpawned += spawned;
        ShipController.OnShipBecameDead += dead;
        ShipController.OnShipTargetHit += hit;
        ShipController.OnAnyShipKilled += killed;
        ControlPoint.OnOwnerTeamChanged += owner;
        ControlPoint.OnCaptured += captured;
        TorpedoController.OnTorpedoLaunched += torpedoIn;
        TorpedoController.OnTorpedoDestroyed += torpedoOut;
        RocketController.OnRocketLaunched += rocketIn;
        RocketController.OnRocketDestroyed += rocketOut;
        try
        {
            var runner = new SceneObject("Runner").AddComponent<ShipRig.RoutineHost>();
            var ships = new List<ShipController>();
            foreach (var entry in match.TeamData!.Where(p => p.IsBot))
            {
                var done = false;
                runner.StartRoutine(Wrap(new SpawnShipsController().SpawnTask(entry, ships.Add), () => done = true));
                Assert.True(host.RunUntil(() => done, 200), "the spawn did not end");
            }

            host.Step();
            foreach (var ship in ships)
            {
                GameManager.SetPlayerType(ship, SpawnShipsController.ControlOf(ship.PlayerData!));
            }

            var world = Coldreef.Platform.Physics.PhysicsSystem.For(host.Runtime).World;
            host.Runtime.Probe = probe;
            for (frame = 1; frame <= frames; frame++)
            {
                if (frameCounts is not null)
                {
                    frameCounts[frame] = host.Runtime.Time.FrameCount;
                }

                var before = GC.GetAllocatedBytesForCurrentThread() - world.LibraryStepBytes - (probe?.OwnBytes ?? 0);
                host.Step();
                if (frameBytes is not null)
                {
                    frameBytes[frame] = GC.GetAllocatedBytesForCurrentThread() - world.LibraryStepBytes - (probe?.OwnBytes ?? 0) - before;
                }

                // The room's word on a sunk ship, named by its last attacker.
                foreach (var ship in ships)
                {
                    if (!ship.Dead && ship.Health <= 0f && lastHitBy.TryGetValue(ship, out var killer))
                    {
                        ship.Kill(killer.CeldraView!.ViewId);
                    }
                }
            }

        }
        finally
        {
            host.Runtime.Probe = null;
            ShipController.OnShipSpawned -= spawned;
            ShipController.OnShipBecameDead -= dead;
            ShipController.OnShipTargetHit -= hit;
            ShipController.OnAnyShipKilled -= killed;
            ControlPoint.OnOwnerTeamChanged -= owner;
            ControlPoint.OnCaptured -= captured;
            TorpedoController.OnTorpedoLaunched -= torpedoIn;
            TorpedoController.OnTorpedoDestroyed -= torpedoOut;
            RocketController.OnRocketLaunched -= rocketIn;
            RocketController.OnRocketDestroyed -= rocketOut;
        }
    }

    private MatchData Match()
    {
        PlayerData Entry(int n, string name, int team, int point, string model, bool bot = true) => new()
        {
            PlayerId = new Guid(n, 0, 0, new byte[8]),
            UserId = new Guid(n, 0, 0, new byte[8]).ToString("D"),
            Nickname = name,
            TeamIndex = team,
            SpawnPointIndex = point,
            IsBot = bot,
            IQ = 1f,
            SelectedShipId = n,
            ShipData = [_rig.Build(model, shipId: n)],
            AvailableShipIds = [n],
        };

        return new MatchData
        {
            TeamData =
            [
                Entry(1, "gull", 1, 0, "ship_dauntless"),
                Entry(2, "tern", 1, 1, "ship_antares"),
                Entry(3, "skua", 2, 0, "ship_dauntless"),
                Entry(4, "auk", 2, 1, "ship_antares"),
                Entry(9, "captain", 1, 2, "ship_dauntless", bot: false),
            ],
        };
    }

    private static IEnumerator Wrap(IEnumerator task, Action ended)
    {
        yield return task;
        ended();
    }
}
