using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Menu;
using Coldreef.Client.Net;

namespace Coldreef.Game.Tests;

/// <summary>
/// A second player's game in a process of its own, driven over its standard streams, for the tests
/// where two games meet in one battle: it plays on the services given on its command line, takes
/// its way to the port (past both tutorial battles), and on "BATTLE" presses the port's battle button and plays to the end.
/// Lines for the test start with <see cref="Prefix"/>: PORT player experience, PVP, STARTGAME room ship, HEALTH ship
/// value, ROCKET id health or TORPEDO id health (one under way whose health changed), GONE ROCKET id health or GONE
/// TORPEDO id health (its last, as it left the water) and why it went (life, charged, at, ahead, clock), SHOTDOWN id
/// outcome clock (a shoot-down call that arrived: applied or dropped and why), WATCHED toast (a friend watches the battle), SHOWN toast (that toast on the screen), DROPPED count
/// first (the battle's calls that this game dropped), FINISHED, LEFT; it hears RECEIVE (a compensation was granted: restart to take it), BATTLE, ENTER (press
/// the battle button, say STARTGAME, wait for the next word), LEAVE (leave the battle through its menu, say LEFT) and
/// HOLDBOTS (before BATTLE or AHEAD: the bots this game runs lie still, HELD once ten do).
/// As a squad member (<see cref="TestPlayerSquad"/>) it also hears BEFRIEND, JOIN, READY, FOLLOW, SINK, QUIT, START and SAVED.
/// </summary>
public static class TestPlayer
{
    public const string Option = "--test-player";
    public const string Prefix = "@@ ";

    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] != Option)
        {
            Console.Error.WriteLine("This assembly holds tests; run it with " + Option + " --backend URL --matchmaker HOST:PORT --rooms HOST:PORT to play a second game.");
            return 2;
        }

        var options = ProgramOptions.Parse(args.Skip(1).ToArray());
        Run(options).GetAwaiter().GetResult();
        return 0;
    }

    private static async Task Run(ProgramOptions options)
    {
        await using var rig = await GameRig.StartAsync(options.Backend, GameRig.AcceptedTerms, options.Matchmaker, options.Rooms, friends: options.Friends, chat: options.Chat, bind: options.Bind);
        rig.WaitForPort();
        rig.Settle(30);
        Say(FormattableString.Invariant($"PORT {PlayerId:D} {GameRig.ExperienceTo(PvPLevel)}"));
        if (await Heard(rig) == "RECEIVE")
        {
            // The test granted the captain's level: matched with other players once the battle pass has begun too.
            await rig.ReceiveCompensationAsync();
            VarnokLib.SharedLogicClient.SharedLogicCommand.BattlePassModule.BuyScore(1);
            rig.PumpUntil(() => global::Backend.FirstExperienceModule?.ActiveFeature(VarnokLib.SharedLogic.Defs.FeatureType.PvP) == true, "battles with other players", 30);
            Say("PVP");
        }
        else
        {
            return;
        }

        var holdBots = false;
        while (await Heard(rig) is { } word)
        {
            switch (word)
            {
                case "HOLDBOTS":
                    holdBots = true;
                    continue;
                case "ENTER":
                    rig.PressBattleAndWaitForIt();
                    SayStarted();
                    continue;
                case "LEAVE":
                    rig.LeaveBattleThroughMenu();
                    Say("LEFT");
                    continue;
                case "BATTLE":
                    PlayToTheEnd(rig, holdBots: holdBots);
                    return;
                case "AHEAD":
                    // The battle sailed at full ahead from the spawn.
                    PlayToTheEnd(rig, ahead: true, holdBots: holdBots);
                    return;
                default:
                    if (await TestPlayerSquad.HearAsync(rig, word))
                    {
                        continue;
                    }

                    return;
            }
        }
    }

    /// <summary>
    /// Plays the battle to its end; with <paramref name="holdBots"/>, every bot this game runs (as the room's
    /// master) lies still from its spawn, and HELD is said once the ten are.
    /// </summary>
    private static void PlayToTheEnd(GameRig rig, bool ahead = false, bool holdBots = false)
    {
        rig.Click(rig.Find<StartBattleButton>()!._Button!);
        rig.PumpUntil(() => GameManager.Instance is { GameInProgress: true } && ShipController.ActiveShips.Count > 0, "the battle", 120);
        SayStarted();
        if (ahead)
        {
            rig.PumpUntil(() => rig.Find<Coldreef.Client.Battle.Hud.Camera.ThrottleGauge>() is { ThrottleAxis: not null }, "the throttle gauge", 60);
            rig.TapThrottleTo(4);
        }

        var health = new Dictionary<string, float>(StringComparer.Ordinal);
        var shots = new Dictionary<string, float>(StringComparer.Ordinal);

        // A shot's last state is read as it leaves the water: its pooled copy may carry the next shot before the next frame looks.
        var events = BattleSession.Current.Events;
        void Gone(Projectile shot)
        {
            shots.Remove(ShotKey(shot));
            Say(FormattableString.Invariant($"GONE {ShotKey(shot)} {shot.Health} {Why(shot)}"));
        }

        events.TorpedoDestroyed += Gone;
        events.RocketDestroyed += Gone;
        ShotDownRelay.Answered += SayShotDown;
        var room = NetworkManager.Instance!.Client;
        room.EventArrived += SayWatched;
        try
        {
            var held = new HashSet<Coldreef.Client.Battle.Abilities.Ai.AIController>();
            rig.PumpUntil(() =>
            {
                if (holdBots)
                {
                    HoldBots(held);
                }

                foreach (var ship in ShipController.AllShips)
                {
                    if (!health.TryGetValue(ship.BattleShipId, out var known) || known != ship.Health)
                    {
                        health[ship.BattleShipId] = ship.Health;
                        Say(FormattableString.Invariant($"HEALTH {ship.BattleShipId} {ship.Health}"));
                    }
                }

                WatchShots(shots);
                SayWatchedShown();
                return GameManager.Instance is { Finishing: true };
            }, "the end of the battle", 300);
        }
        finally
        {
            room.EventArrived -= SayWatched;
            ShotDownRelay.Answered -= SayShotDown;
            events.RocketDestroyed -= Gone;
            events.TorpedoDestroyed -= Gone;
        }

        string[] dropped;
        lock (rig.Log)
        {
            dropped = rig.Log.Where(l => l.Contains("RPC", StringComparison.Ordinal) && l.Contains("dropped", StringComparison.Ordinal)).ToArray();
        }

        Say("DROPPED " + dropped.Length + " " + dropped.FirstOrDefault());
        Say("FINISHED");
    }

    /// <summary>
    /// A friend watches this battle: the toast the game queued for it, said as WATCHED text. The game's own
    /// handler of the room's events runs first, so the toast stands in the queue when this one looks.
    /// </summary>
    private static void SayWatched(byte code, ReadOnlyMemory<byte> content, int sender)
    {
        if (code != GameServerProtocol.CeldraServerUtils.ServerToClientCode || sender != 0
            || ServerProtocol.Serializer.Deserialize<GameServerProtocol.ServerMessage>(content).Watched is null)
        {
            return;
        }

        var toast = NotificationsCenter.NotificationCenterHost.Queued.OfType<NotificationsCenter.TextNotificationData>().LastOrDefault();
        _watchedToast = toast?.LocalizationKey;
        Say("WATCHED " + _watchedToast);
    }

    private static string? _watchedToast;

    /// <summary>The watched notice on the battle's screen: says SHOWN text once a toast shows it.</summary>
    private static void SayWatchedShown()
    {
        if (_watchedToast is { } text && NotificationsCenter.NotificationCenterHost.Instance is { } host
            && host.OnScreen.OfType<NotificationsCenter.TextNotificationWidget>().Any(w => w.Text?.Text == text && w.SceneObject.ActiveInHierarchy))
        {
            _watchedToast = null;
            Say("SHOWN " + text);
        }
    }

    /// <summary>Holds still each bot this game runs that is not held yet; says HELD once ten are.</summary>
    private static void HoldBots(HashSet<Coldreef.Client.Battle.Abilities.Ai.AIController> held)
    {
        var before = held.Count;
        foreach (var bot in Coldreef.Client.Battle.Abilities.Ai.AIController.ActiveAIControllers)
        {
            if (held.Add(bot))
            {
                GameRig.HoldStill(bot);
            }
        }

        if (before < 10 && held.Count >= 10)
        {
            Say("HELD");
        }
    }

    /// <summary>What became of a shoot-down call that arrived, with this game's clock.</summary>
    private static void SayShotDown(int id, string outcome) =>
        Say(FormattableString.Invariant($"SHOTDOWN {id} {outcome} clock {ClockOffset()}"));

    /// <summary>How far this game's room clock stands ahead of the wall clock, in ms: two games on one machine compare theirs.</summary>
    public static long ClockOffset() => BattleLinks.ServerTime() - (DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() & int.MaxValue);

    /// <summary>Why a shot went: its share of life gone, armed or not, where, what lay in its next step, this game's clock.</summary>
    private static string Why(Projectile shot)
    {
        var position = shot.Transform.Position;
        var (charged, velocity) = shot switch
        {
            TorpedoProjectile torpedo => (torpedo.Charged, torpedo.Velocity),
            RocketProjectile rocket => (false, rocket.Velocity),
            _ => (false, System.Numerics.Vector3.Zero),
        };
        var step = velocity * shot.StepTime;
        var ahead = step.Length() > 0f
                    && Coldreef.Platform.Physics.PhysicsSystem.Current.World.Raycast(position, step / step.Length(), 5f * step.Length(), Layers.Masks.Damagable, out var hit)
                    && hit.Collider is { } collider
            ? collider.SceneObject.GetComponentInParent<ShipController>()?.BattleShipId ?? collider.SceneObject.Name
            : "-";
        return FormattableString.Invariant($"life {shot.NormalizedLifeTime:F3} charged {charged} at {position.X:F1},{position.Y:F2},{position.Z:F1} ahead {ahead} clock {ClockOffset()}");
    }

    /// <summary>Says each rocket and torpedo in flight whose health changed.</summary>
    private static void WatchShots(Dictionary<string, float> seen)
    {
        foreach (var shot in RocketController.ActiveRockets.Cast<Projectile>().Concat(TorpedoController.ActiveTorpedoes))
        {
            var key = ShotKey(shot);
            if (shot.SceneObject.ActiveSelf && (!seen.TryGetValue(key, out var known) || known != shot.Health))
            {
                seen[key] = shot.Health;
                Say(FormattableString.Invariant($"{key} {shot.Health}"));
            }
        }
    }

    /// <summary>How both games name a rocket or torpedo in these lines: "ROCKET 12", "TORPEDO 3".</summary>
    public static string ShotKey(Projectile shot) => (shot is RocketProjectile ? "ROCKET " : "TORPEDO ") + IdOf(shot);

    private static int IdOf(Projectile shot) => shot switch
    {
        RocketProjectile rocket => rocket.ID,
        TorpedoProjectile torpedo => torpedo.ID,
        _ => 0,
    };

    internal static void SayStarted() => Say("STARTGAME " + NetworkManager.Instance!.CurrentRoomName + " " + Coldreef.Client.App.Neighbours.Battle?.LocalPlayerShip switch
    {
        ShipController ship => ship.BattleShipId,
        _ => "-",
    });

    /// <summary>The captain's level from which battles are played against other players as well as bots.</summary>
    public const int PvPLevel = 5;

    internal static Guid PlayerId => global::Backend.PlayerID;

    private static async Task<string?> Heard(GameRig rig)
    {
        // The console's reader answers its async read synchronously: read on a thread of its own, so the game runs its frames (its pings, its queue) meanwhile.
        var line = Task.Run(Console.In.ReadLine);
        if (rig.Running)
        {
            rig.PumpUntil(() => line.IsCompleted, "the test's word", 300);
        }

        return await line;
    }

    internal static void Say(string line)
    {
        Console.Out.WriteLine(Prefix + line);
        Console.Out.Flush();
    }
}
