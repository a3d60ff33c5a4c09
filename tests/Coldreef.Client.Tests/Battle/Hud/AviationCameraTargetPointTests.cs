using System.Numerics;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.Battle.Hud;

/// <summary>The aviation camera's free point over a small square arena (corners at ±10 m).</summary>
public sealed class AviationCameraTargetPointTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly MapBounds _bounds;

    public AviationCameraTargetPointTests()
    {
        _bounds = new SceneObject("MapBounds").AddComponent<MapBounds>();
        _bounds.Offsets = 10f;
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(15f, 3f, 10f, 3f)] // past the east edge: back onto it
    [InlineData(-2f, -14f, -2f, -10f)] // past the south edge
    [InlineData(30f, 12f, 10f, 12f)] // nearest corners (10, 10) and (10, −10): onto their line, beyond the edge itself
    [InlineData(4f, -6f, 4f, -6f)] // inside: left where it is
    public void A_point_outside_is_put_back_on_the_line_through_its_two_nearest_corners(float x, float z, float expectedX, float expectedZ)
    {
        var point = Point(new Vector3(x, 0f, z));

        _host.Step();

        Assert.Equal(expectedX, point.Transform.Position.X, 3);
        Assert.Equal(0f, point.Transform.Position.Y, 3);
        Assert.Equal(expectedZ, point.Transform.Position.Z, 3);
    }

    [Fact]
    public void On_its_first_frame_it_turns_to_the_arena_and_a_quarter_turn_more()
    {
        _bounds.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 6f);
        var point = Point(Vector3.Zero);

        _host.Step();

        // 30° of arena plus 90°: forward points at 120° of heading.
        var expected = new Vector3(MathF.Sin(MathF.PI * 2f / 3f), 0f, MathF.Cos(MathF.PI * 2f / 3f));
        Assert.Equal(0f, Vector3.Distance(expected, point.Forward), 3);
    }

    [Fact]
    public void Without_arena_bounds_the_point_is_never_corrected()
    {
        EngineObject.DestroyImmediate(_bounds.SceneObject);
        var point = Point(new Vector3(500f, 0f, -40f));

        _host.Step();
        _host.Step();

        Assert.Equal(new Vector3(500f, 0f, -40f), point.Transform.Position);
    }

    private static AviationCameraTargetPoint Point(Vector3 position)
    {
        var point = new SceneObject("AviationCameraTargetPoint").AddComponent<AviationCameraTargetPoint>();
        point.Transform.Position = position;
        return point;
    }
}
