using System.Numerics;
using Coldreef.Client.Battle.Weapons;

namespace Coldreef.Client.Tests.Battle.Weapons;

/// <summary>The player's aim correction on a focused ship: the aim point moves to where the line of fire meets the target's course.</summary>
public sealed class TurretAimTests : IDisposable
{
    private const float Range = 450f;

    private readonly WeaponBattle _battle = new();

    public void Dispose() => _battle.Dispose();

    public static TheoryData<Vector3, float, Vector3> Crossings => new()
    {
        // The camera's aim point on the water, the target's heading (degrees from +z), the target's place.
        { new Vector3(10f, 0f, 100f), 90f, new Vector3(0f, 0f, 200f) },
        { new Vector3(-30f, 0f, 120f), 90f, new Vector3(-40f, 0f, 250f) },
        { new Vector3(60f, 0f, 60f), 0f, new Vector3(150f, 0f, 100f) },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void The_aim_point_lies_on_the_line_of_fire_where_it_crosses_the_targets_course(Vector3 baseAim, float heading, Vector3 at)
    {
        var ship = TurretFireTests.Armed(_battle.Rig, Vector3.Zero, team: 0, range: Range);
        var target = TurretFireTests.Armed(_battle.Rig, at, team: 1, range: Range);
        target.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
        _battle.Host.RunFrames(2);
        var group = ship.TurretController!;

        var aim = group.GetAimPosition(baseAim, target);

        // On the target's course line through its rail's middle (to float precision over these lengths)...
        var middle = target.AimRail!.GetLerpPoint(0.5f);
        var course = Flat(target.Transform.Forward);
        var fromMiddle = Flat(aim - middle);
        Assert.True(MathF.Abs(Cross(course, fromMiddle)) < 0.5f, $"{aim} is off the course of the target at {middle}");

        // ...and ahead of the guns on the line through the aim point they were given, not mirrored behind them.
        var fire = Flat(baseAim - group.Transform.Position);
        var toAim = Flat(aim - group.Transform.Position);
        Assert.True(MathF.Abs(Cross(Vector3.Normalize(fire), toAim)) < 0.5f, $"{aim} is off the line of fire through {baseAim}");
        Assert.True(Vector3.Dot(fire, toAim) > 0f, $"{aim} lies behind the guns");
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    private static float Cross(Vector3 a, Vector3 b) => (a.X * b.Z) - (a.Z * b.X);
}
