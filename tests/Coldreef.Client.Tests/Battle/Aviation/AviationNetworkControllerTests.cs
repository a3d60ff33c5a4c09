/*
 * Plays both ends of a group's network view inside one battle: two groups of the same carrier
 * stand in for the owner and for another client's copy. Both take off and get the same target,
 * then the owner's state is written to a byte stream and read back into the copy. The copy has to
 * trail before the read, or the final comparison would prove nothing.
 */
using System.Numerics;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Rooms;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.Battle.Aviation;

/// <summary>A group's flight as its network view carries it: the owner's leg progress and yaw, taken by another client's copy.</summary>
public sealed class AviationNetworkControllerTests : IDisposable
{
    private readonly CarrierRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_flying_group_streams_its_leg_progress_and_yaw_and_the_copy_moves_on_to_them_but_a_group_on_deck_streams_nothing()
    {
        var carrier = _rig.Carrier(Vector3.Zero, team: 0, reserve: 4);
        var controller = carrier.AviationController!;
        Assert.True(_rig.RunUntil(() => controller.Weapons.All(g => !g.IsRecharging)));
        var (owner, copy) = (controller.Weapons[0], controller.Weapons[1]);
        Assert.NotNull(owner.NetworkController);
        var stream = new ViewStream();
        // The owner is still on deck here, so the write has to leave the stream empty.
        owner.NetworkController!.OnSerializeView(stream.BeginWrite());
        Assert.Equal(0, stream.Count);

        foreach (var group in new[] { owner, copy })
        {
            controller.SelectGroup(group.IdGroup);
            Assert.True(controller.Fire(oneShot: false, out _));
        }

        Assert.True(_rig.RunUntil(() => owner.IsFlying && copy.IsFlying));
        owner.SetTargetRPC(new Vector2(0f, 300f), 0f, 0);
        copy.SetTargetRPC(new Vector2(0f, 300f), 0f, 0);
        Assert.True(_rig.RunUntil(() => owner.ClampPath > 0.3f));
        // Turned by hand to 40 degrees, so the yaw read back cannot match by chance.
        owner.RotationView = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 40f * (MathF.PI / 180f));
        var sent = owner.ClampPath;
        Assert.True(copy.ClampPath < sent);

        owner.NetworkController.OnSerializeView(stream.BeginWrite());
        // Leg progress and yaw together take eight bytes.
        Assert.Equal(8, stream.Count);
        var bytes = stream.Written.ToArray();
        stream.BeginRead(bytes);
        copy.NetworkController!.OnSerializeView(stream);

        Assert.Equal(sent, copy.ClampPath, 0.01f);
        Assert.Equal(40f, MathUtil.ToEulerDegrees(copy.RotationView).Y, 0.01f);

        // An update written before the owner's take-off carries nothing and leaves the copy as it is.
        stream.BeginRead(ReadOnlySpan<byte>.Empty);
        copy.NetworkController.OnSerializeView(stream);
        Assert.Equal(sent, copy.ClampPath, 0.01f);
    }
}
