/*
 * Checks GetElevationAngle on a lone TurretWeapon whose height comes from its transform, always
 * with speed 35 and gravity 5. The table pins single angles, and the second test compares angles
 * around the farthest landing point.
 */
using System.Numerics;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.Battle.Weapons;

/// <summary>The gun turret's ballistic solve: the low solution in reach, the longest reach beyond it, never NaN.</summary>
public sealed class TurretSolveTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// On level ground sin(2θ) = distance/k, so 100 m gives asin(0.408)/2 = 12.04°. From height h
    /// the best angle is atan(k/√(k²+2kh)): for 10 m, atan(245/254.8) = 43.88°.
    /// </summary>
    public static TheoryData<float, float, float> Solves => new()
    {
        // Height, distance, elevation in degrees (speed 35, gravity 5: k = 245).
        { 0f, 0f, 0f },
        { 0f, 245f, 45f },
        { 0f, 100f, 12.0448f },
        { 0f, 1000f, 45f },
        { 0f, 1e9f, 45f },
        { 10f, 10_000f, 43.8763f },
    };

    [Theory]
    [MemberData(nameof(Solves))]
    public void The_elevation_lands_the_shell_at_the_distance_or_reaches_as_far_as_it_can(float height, float distance, float expected)
    {
        var turret = new SceneObject("Turret").AddComponent<TurretWeapon>();
        turret.Transform.Position = new Vector3(0f, height, 0f);

        var theta = turret.GetElevationAngle(35f, distance, 5f);

        Assert.False(float.IsNaN(theta));
        Assert.Equal(expected, theta, 0.01f);
    }

    [Fact]
    public void Beyond_reach_the_elevation_is_the_one_at_the_farthest_landing_point()
    {
        var turret = new SceneObject("Turret").AddComponent<TurretWeapon>();
        turret.Transform.Position = new Vector3(0f, 10f, 0f);
        // Farthest landing point from height 10: √(60025 + 4900), about 254.8 m, against 245 m
        // from the ground.
        var reach = MathF.Sqrt((245f * 245f) + (2f * 245f * 10f));

        Assert.Equal(turret.GetElevationAngle(35f, reach, 5f), turret.GetElevationAngle(35f, reach * 3f, 5f), 0.001f);
        // Just inside reach the angle must already be smaller, which shows that the low solution
        // is taken and that the limit does not set in early.
        Assert.True(turret.GetElevationAngle(35f, reach * 0.9f, 5f) < turret.GetElevationAngle(35f, reach, 5f));
    }
}
