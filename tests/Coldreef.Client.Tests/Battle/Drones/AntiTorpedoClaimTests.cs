/*
 * Checks how two drones on one ship divide incoming torpedoes between them. The constructor joins
 * a room client to a room through a scripted feed, and Drones hands the ship a view owned by that
 * client's actor, which makes the drones count as driven here and lets them choose targets. Launch
 * places motionless hostile torpedoes, and the tests then call Simulate on each drone directly.
 * Active torpedoes are kept in a static list, which is cleared before and after each test.
 */
using System.Numerics;
using Coldreef.Client.Battle.Abilities.Drones;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Net;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Rooms;
using Coldreef.Platform.Runtime;
using Coldreef.Rooms.Wire;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Client.Tests.Battle.Drones;

/// <summary>The anti-torpedo drones of one ship, on the client that drives it: each claims a torpedo no sibling has claimed.</summary>
public sealed class AntiTorpedoClaimTests : IDisposable
{
    private const string TemplatePath = "Tests/ClaimedTorpedo";
    private readonly DroneRig _rig = new();
    private readonly TestRoom _room = TestRoom.Install();
    private readonly RoomClient _seat = new();

    public AntiTorpedoClaimTests()
    {
        TorpedoController.ResetActiveTorpedoes();
        // Room time in milliseconds follows the host's elapsed time, so torpedo launch times agree
        // with the frames that run.
        _room.Clock = () => (int)(_rig.Host.Runtime.Time.Elapsed * 1000f);
        _rig.Runtime.Assets.RegisterTemplate(TemplatePath, root => root.AddComponent<TorpedoProjectile>());
        // The feed must be in place before connecting; Service then pulls its joined message,
        // after which the client is in the room as the feed's actor.
        _seat.StartPlayback(new Seat());
        _seat.Connect(new RoomClientSettings(), "v");
        _seat.Service();
    }

    public void Dispose()
    {
        // Playback ends and the static torpedo list is emptied while the room and the host still
        // exist.
        _seat.EndPlayback();
        TorpedoController.ResetActiveTorpedoes();
        _room.Dispose();
        _rig.Dispose();
    }

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void Two_drones_facing_torpedoes_claim_different_ones_and_a_single_torpedo_only_once(int torpedoes)
    {
        var (first, second) = Drones();
        var launched = new[] { new Vector3(12f, 0f, 6f), new Vector3(-14f, 0f, -4f) }.Take(torpedoes).Select(Launch).ToList();

        // Time is passed in one large step per drone instead of by frames. The second drone
        // chooses after the first, so it has to respect a claim already made.
        first.Simulate(60f);
        second.Simulate(60f);

        var claims = new[] { first.LocalDetectedTorpedo, second.LocalDetectedTorpedo };
        // Unclaimed slots are null and OfType drops them, so with one torpedo a double claim would
        // give two entries and fail. Sorting by ID leaves open which drone took which torpedo.
        Assert.Equal(launched.OrderBy(t => t.ID), claims.OfType<TorpedoProjectile>().OrderBy(t => t.ID));
    }

    [Fact]
    public void A_claimed_torpedo_that_is_gone_frees_its_drone_for_the_next_one()
    {
        var (first, second) = Drones();
        var torpedo = Launch(new Vector3(12f, 0f, 6f));
        first.Simulate(60f);
        Assert.Same(torpedo, first.LocalDetectedTorpedo);

        // Switching the torpedo off stands for its end; the claim on it has to lapse at the first
        // drone's next simulation.
        torpedo.SceneObject.SetActive(false);
        var next = Launch(new Vector3(-14f, 0f, -4f));
        first.Simulate(60f);
        second.Simulate(60f);
        Assert.Same(next, first.LocalDetectedTorpedo);
        // The only torpedo left belongs to the first drone, so the second stays without a target.
        Assert.False(second.HasLocalTarget);
    }

    /// <summary>A ship of team 1 with two anti-torpedo drones, driven by this client.</summary>
    private (AntiTorpedoDrone First, AntiTorpedoDrone Second) Drones()
    {
        // A rate above zero is needed: with zero the destroy delay is infinite and the drone does
        // nothing.
        var stats = DroneRig.Stats(("DestroyTorpedoOnMinutes", 30f));
        var ship = _rig.Ship(1, Vector3.Zero, 1000f, (DroneType.drone_antitorp, stats), (DroneType.drone_antitorp, stats));
        // The view's owner must equal the seat's actor and its client must be the seat, or
        // IsOwnerClient would be false and no drone would claim anything.
        ship.UpdateNetworkView(new CeldraNetworkView { ViewId = 990, OwnerId = Seat.Actor });
        ship.CeldraView!.Client = _seat;
        var drones = ship.DroneController!.Drones.OfType<AntiTorpedoDrone>().ToList();
        Assert.Equal(2, drones.Count);
        Assert.All(drones, d => Assert.True(d.IsOwnerClient));
        return (drones[0], drones[1]);
    }

    /// <summary>A still hostile torpedo at a place.</summary>
    private TorpedoProjectile Launch(Vector3 at)
    {
        var torpedo = (TorpedoProjectile)ProjectilePool.Create("Torpedoes", _rig.Runtime.Assets.Load<Template>(TemplatePath)!).GetProjectile();
        // With speed 0 and no lag compensation the torpedo stays exactly where it was launched.
        torpedo.Trajectory = new Coldreef.Platform.Rendering.Ray(at, Vector3.UnitX);
        (torpedo.Speed, torpedo.LifeTime, torpedo.MaxHealth, torpedo.ID) = (0f, 30f, 1, TorpedoProjectile.GetNextId());
        // The shooter's team 2 against the ship's team 1 is what makes the torpedo hostile.
        torpedo.PerformShot(at, Quaternion.Identity, new Damage(300f, new ShipInfo { BattleShipId = "enemy", TeamIndex = 2 }), BattleLinks.ServerTime(), compensateSpawnLag: false);
        return torpedo;
    }

    /// <summary>A room of one seat, this client's, with no server behind it.</summary>
    private sealed class Seat : IRoomFrameFeed
    {
        public const int Actor = 7;
        /// <summary>
        /// Set at the first delivery, so later servicing does not join the client again.
        /// </summary>
        private bool _joined;

        public long Now => 0;

        public long FrameNow => 0;

        public int ServerTimeAtStart => 0;

        public int WatcherActor => Actor;

        public void Deliver(RoomClient client)
        {
            if (_joined)
            {
                return;
            }

            _joined = true;
            // The fields are written in the order in which the client reads a joined message, so
            // none can be moved or left out.
            var frame = new RoomFrameWriter().Start(RoomOperation.Joined).String("room").Int(Actor).Int(Actor).Bool(true).Properties(null).Int(0).Int(0).Int(0).ToArray();
            client.Receive(frame, 0, frame.Length);
        }
    }
}
