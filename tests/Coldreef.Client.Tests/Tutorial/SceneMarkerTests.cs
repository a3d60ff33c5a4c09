/*
 * Checks how TutorialCheckPoint and ShipTrigger decide that a ship is inside. The check point is
 * tested by distance: the constructor registers a fake battle session in the container, the test
 * adds a ship to its list, and a frame must run before the answer is read. The trigger is tested
 * by calling its enter and exit methods directly, without frames or physics.
 */
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Tests.Support;
using Coldreef.Client.Tutorial;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.Tutorial;

/// <summary>The gameplay tutorials' check points and trigger areas.</summary>
public sealed class SceneMarkerTests : IDisposable
{
    private readonly ClientRig _rig = new();
    private readonly Ships _battle = new();

    public SceneMarkerTests() => ClientRig.Container.RegisterInstance<IBattleSession>(_battle);

    [Theory]
    [InlineData(14.99f, true)]
    [InlineData(15f, false)]
    [InlineData(20f, false)]
    public void A_check_point_holds_the_ships_strictly_within_its_radius_in_three_dimensions(float distance, bool inside)
    {
        var point = new SceneObject("Checkpoint1");
        point.Transform.Position = new Vector3(100f, 0f, 50f);
        var checkPoint = point.AddComponent<TutorialCheckPoint>();
        // The factors 0.6 and 0.8 make a 3-4-5 triangle, so the offset is exactly as long as the
        // distance: 15 gives 9 up and 12 along z. A check that ignored height would measure 12 and
        // wrongly hold that ship.
        var ship = new Ship { Position = new Vector3(100f, distance * 0.6f, 50f + (distance * 0.8f)) };
        _battle.ActiveShips.Add(ship);

        _rig.Host.RunFrames(1);

        Assert.Equal(inside, checkPoint.ContainsShip(ship));
        // The ship has not moved; leaving the session's list is enough for the check point to drop
        // it on the next frame.
        _battle.ActiveShips.Clear();
        _rig.Host.RunFrames(1);
        Assert.False(checkPoint.ContainsShip(ship));
    }

    [Fact]
    public void A_ship_with_two_colliders_in_an_area_counts_until_both_have_left()
    {
        var area = new SceneObject("MovementTrigger").AddComponent<ShipTrigger>();
        var hull = new SceneObject("Ship");
        // The ship component sits on the parent of both colliders, so the trigger has to find it
        // from a child.
        var ship = hull.AddComponent<ShipBody>();
        var bow = Collider(hull, "Bow");
        var stern = Collider(hull, "Stern");

        area.OnTriggerEnter(bow);
        area.OnTriggerEnter(stern);
        area.OnTriggerExit(bow);
        Assert.True(area.ContainsShip(ship));
        area.OnTriggerExit(stern);
        Assert.False(area.ContainsShip(ship));

        // The rock has no ship above it. Its entry must not be stored as null, or the next
        // question would answer true.
        area.OnTriggerEnter(Collider(new SceneObject("Rock"), "Face"));
        Assert.False(area.ContainsShip(null));
    }

    public void Dispose() => _rig.Dispose();

    private static Collider Collider(SceneObject parent, string name)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(parent.Transform, false);
        return part.AddComponent<BoxCollider>();
    }

    private sealed class ShipBody : Behaviour, IBattleShip
    {
        public bool Initialized => true;

        public bool Dead => false;

        public int TeamIndex => 1;

        public Vector3 Position => Transform.Position;

        public float? LastHitTime => null;

        public float? LastDamageTime => null;
    }

    private sealed class Ship : IBattleShip
    {
        public bool Initialized => true;

        public bool Dead => false;

        public int TeamIndex => 1;

        public Vector3 Position { get; init; }

        public float? LastHitTime => null;

        public float? LastDamageTime => null;
    }

    private sealed class Ships : IBattleSession
    {
        public IBattleShip? LocalPlayerShip => null;

        public List<IBattleShip> ActiveShips { get; } = new();

        /// <summary>
        /// The interface sees a read-only list, while tests change the same list through the public
        /// property.
        /// </summary>
        IReadOnlyList<IBattleShip> IBattleSession.ActiveShips => ActiveShips;

        public bool GameManagerExists => false;

        public bool GameplayTutorialsBuilt => false;

        public event Action<bool> GameProgressChanged { add { } remove { } }

        public void DisposeBattle()
        {
        }
    }
}
