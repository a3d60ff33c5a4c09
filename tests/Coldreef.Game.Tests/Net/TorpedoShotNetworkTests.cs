/*
 * Checks over a loopback room that a torpedo launch sent by RPC takes effect only when it comes
 * from the client that owns the launcher's network view. Two clients on separate hosts join one
 * match, the server allocates a single view, and a launcher on each host is bound to it. Send
 * fires the RPC from a chosen host, and Running reads the active projectiles, so each shot is
 * judged on both sides.
 */
using System.Numerics;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Net;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using GameServerProtocol;

namespace Coldreef.Game.Tests.Net;

/// <summary>Two game runtimes in one battle room on loopback, each with its copy of one torpedo launcher.</summary>
public sealed class TorpedoShotNetworkTests
{
    private const string Owner = "00000000-0000-0000-0000-0000000000c1";
    private const string Other = "00000000-0000-0000-0000-0000000000d2";
    private const string TemplatePath = "Tests/NetTorpedo";

    [Fact]
    public async Task A_shot_from_the_launchers_owner_runs_on_every_client_and_one_from_another_client_runs_nowhere()
    {
        await using var rig = new BattleNetworkRig();
        var owner = rig.Connect(Owner);
        var otherHost = rig.AddHost();
        var other = rig.Connect(Other, otherHost);
        Assert.True(owner.CreateGameRoom("match-torpedo", BattleNetworkRig.Match(Owner, Other)));
        rig.Pump(() => owner.InRoom, "the owner in the room");
        Assert.True(other.JoinRoom("match-torpedo"));
        rig.Pump(() => other.InRoom, "the other in the room");

        // The owner is named in the key's text and in OwnerUserId; the wait below ends only when a
        // view is stored under an equal descriptor.
        var key = new Descriptor { AllocatedViewKey = Owner + "_7_TorpedoWeapon_0", OwnerUserId = Owner };
        CeldraServerSenders.SendMessageToServer(owner.Client, new ClientMessage { RequestNetworkView = new RequestNetworkView { Descriptors = [key], Owner = owner.LocalActorNumber } });
        rig.Pump(() => AllocationManager.AllocatedViews.ContainsKey(key), "the launcher's view");
        var allocated = AllocationManager.AllocatedViews[key];
        var mine = Launcher(rig.Host, owner, allocated);
        var copy = Launcher(otherHost, other, allocated);
        rig.Step();

        // The other client forges a shot on its copy of the launcher: neither client launches it.
        Send(otherHost, copy, other, id: 666);
        // A shot that must not appear gives no condition to wait for, so the network gets a fixed
        // span before both pools are checked.
        rig.PumpFor(300);
        Assert.Empty(Running(mine));
        Assert.Empty(Running(copy));

        // The owner's shot runs once on each client.
        Send(rig.Host, mine, owner, id: 1001);
        // The other client is awaited because the shot has to reach it through the room. Single
        // then rejects a duplicate launch, and id 1001 rejects a late 666.
        rig.Pump(() => Running(copy).Count == 1, "the owner's torpedo on the other client");
        Assert.Equal(1001, Assert.Single(Running(copy)).ID);
        Assert.Equal(1001, Assert.Single(Running(mine)).ID);
    }

    private static void Send(HeadlessHost host, TorpedoWeapon weapon, NetworkManager manager, int id)
    {
        // Both runtimes live in one process, so the sender's is made current before its weapon is
        // used.
        host.Runtime.MakeCurrent();
        weapon.CeldraView!.RPC(nameof(TorpedoWeapon.PerformShotRPC), RpcTarget.All, Vector3.Zero, Vector3.UnitZ, new Vector3(0f, 1f, 0f), 0f, id, manager.ServerTimestamp);
    }

    private static List<TorpedoProjectile> Running(TorpedoWeapon weapon) =>
        weapon.ProjectilePool!.Projectiles.OfType<TorpedoProjectile>().Where(t => t.SceneObject.ActiveSelf).ToList();

    private static TorpedoWeapon Launcher(HeadlessHost host, NetworkManager manager, CeldraNetworkView allocated)
    {
        host.Runtime.MakeCurrent();
        if (!host.Runtime.Assets.Contains(TemplatePath))
        {
            host.Runtime.Assets.RegisterTemplate(TemplatePath, root => root.AddComponent<TorpedoProjectile>());
        }

        var weapon = new SceneObject("Launcher").AddComponent<TorpedoWeapon>();
        weapon.ProjectileTemplate = host.Runtime.Assets.Load<Template>(TemplatePath);
        weapon.InitializeWeapon();
        // The view has to be attached before the next step, which dereferences CeldraView.
        weapon.UpdateNetworkView(allocated);

        // Each runtime stands for a game of its own: its launcher talks through its own room client.
        weapon.CeldraView!.Client = manager.Client;
        return weapon;
    }
}
