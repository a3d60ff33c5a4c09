using System.Numerics;
using Coldreef.Client.Net;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;
using GameServerProtocol;

namespace Coldreef.Game.Tests.Net;

/// <summary>Two game runtimes in one battle room on loopback, each with its own copy of one ship.</summary>
public sealed class ShipSyncTests
{
    private const string Owner = "00000000-0000-0000-0000-0000000000a1";
    private const string Other = "00000000-0000-0000-0000-0000000000b2";

    [Fact]
    public async Task The_remote_copy_of_a_ship_follows_the_owners_course_and_heading()
    {
        await using var rig = new BattleNetworkRig();
        var owner = rig.Connect(Owner);
        var otherHost = rig.AddHost();
        var other = rig.Connect(Other, otherHost);
        Assert.True(owner.CreateGameRoom("match-sync", BattleNetworkRig.Match(Owner, Other), rig.Seal(BattleNetworkRig.Match(Owner, Other))));
        rig.Pump(() => owner.InRoom, "the owner in the room");
        Assert.True(other.JoinRoom("match-sync"));
        rig.Pump(() => other.InRoom, "the other in the room");

        // The room server allocates the ship's view to its owner; both copies bind to it.
        var key = new Descriptor { AllocatedViewKey = Owner + "_7", OwnerUserId = Owner };
        CeldraServerSenders.SendMessageToServer(owner.Client, new ClientMessage { RequestNetworkView = new RequestNetworkView { Descriptors = [key], Owner = owner.LocalActorNumber } });
        rig.Pump(() => AllocationManager.AllocatedViews.ContainsKey(key), "the ship's view");
        var allocated = AllocationManager.AllocatedViews[key];
        var mine = Ship(rig.Host, owner, new Vector3(0, 0, 0), allocated);
        var copy = Ship(otherHost, other, new Vector3(-30, 0, 12), allocated);
        Assert.True(mine.View.IsMine);
        Assert.False(copy.View.IsMine);

        // The owner sails east at 5 m/s, turned to 40 degrees, and stops; its copy starts far off.
        rig.Host.Runtime.MakeCurrent();
        mine.Body.MoveTo(Vector3.Zero, MathUtil.FromEulerDegrees(new Vector3(0, 40, 0)));
        var course = new Vector3(5, 0, 0);
        rig.PumpInRealTime(() => Close(mine, copy, course), "the copy on the owner's course", limitMs: 20000);

        var sync = copy.Sync;
        Assert.True(sync.ValuesReceived);
        Assert.Equal(40f, sync.TargetAngle, 1);
        Assert.InRange(MathF.Abs(ShipNetworkController.DeltaAngle(MathUtil.ToEulerDegrees(copy.Body.Rotation).Y, 40f)), 0f, 2f);
    }

    /// <summary>The owner sails on its course until 20 m east, then stops; true once the copy has come up to it.</summary>
    private static bool Close((CeldraView View, RigidBody Body, ShipNetworkController Sync) mine, (CeldraView View, RigidBody Body, ShipNetworkController Sync) copy, Vector3 course)
    {
        var a = mine.Body.Position;
        mine.Body.Velocity = a.X < 20f ? course : Vector3.Zero;
        var b = copy.Body.Position;
        return a.X >= 20f && new Vector2(a.X - b.X, a.Z - b.Z).Length() < 0.5f;
    }

    private static (CeldraView View, RigidBody Body, ShipNetworkController Sync) Ship(HeadlessHost host, NetworkManager manager, Vector3 at, CeldraNetworkView allocated)
    {
        host.Runtime.MakeCurrent();
        var ship = new SceneObject("Ship");
        ship.Transform.Position = at;
        // Outside the battle state a ship made from a template has no body; these two get theirs afterwards and sail.
        var controller = ship.AddComponent<ShipController>();
        var body = ship.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Drag = 0f;
        body.AngularDrag = 0f;
        controller.UpdateNetworkView(allocated);

        // Each runtime stands for a game of its own: its ship copy talks through its own room client.
        var view = controller.CeldraView!;
        view.Client = manager.Client;
        return (view, body, controller.NetworkController!);
    }
}
