using System.Numerics;
using Coldreef.Platform.Physics;

namespace Coldreef.Benchmarks.Physics;

/// <summary>
/// The battle's physics load in one world: hulls floated by eight buoyancy points each (lift at the
/// point, water drag at the submerged part, a roll torque), islands, and a volley of ray casts per
/// step against the damageable layers.
/// </summary>
internal sealed class FloatingFleet : IDisposable
{
    internal const float Volume = 2 * 1000f / 100;
    private static readonly int Damagable = PhysicsLayers.GetMask("DamageObstacle", "Ship");

    private readonly PhysicsBody[] _hulls;
    private readonly Vector3[] _sensors;
    private readonly Vector3[] _rayOrigins;
    private readonly Vector3[] _rayDirections;

    public FloatingFleet(int hulls, int sensorsPerHull, int rays)
    {
        World = new PhysicsWorld();
        for (var i = 0; i < 6; i++)
        {
            var island = World.CreateStaticCollider(new BoxGeometry(new Vector3(30, 20, 30)), new Vector3(-150 + i * 60, 0, 90), Quaternion.Identity);
            island.Layer = Layers.DamageObstacle;
        }
        var hull = new ConvexMeshGeometry(HullPoints());
        _hulls = new PhysicsBody[hulls];
        for (var i = 0; i < hulls; i++)
        {
            var body = World.CreateBody(new Vector3(-120 + (i % 8) * 35, 0.2f, -60 + (i / 8) * 40), Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.3f));
            body.AddCollider(hull).Layer = Layers.Ship;
            body.Mass = 1000;
            body.Velocity = Vector3.Transform(new Vector3(0, 0, 6), body.Rotation);
            _hulls[i] = body;
        }
        _sensors = SensorPoints(sensorsPerHull);
        (_rayOrigins, _rayDirections) = RayVolley.Pattern(rays);
    }

    public PhysicsWorld World { get; }

    /// <summary>Sensor places in a hull's frame: two rows along its length.</summary>
    internal static Vector3[] SensorPoints(int count)
    {
        var sensors = new Vector3[count];
        for (var s = 0; s < count; s++)
            sensors[s] = new Vector3(s % 2 == 0 ? -2.5f : 2.5f, -0.5f, -12 + 24f * (s / 2) / Math.Max(1, count / 2 - 1));
        return sensors;
    }

    public int Hits { get; private set; }

    /// <summary>One fixed step: buoyancy forces, the world step, then the ray casts.</summary>
    public void Step(float dt)
    {
        foreach (var body in _hulls)
            Float(body);
        World.Step(dt);
        var hits = 0;
        for (var r = 0; r < _rayOrigins.Length; r++)
        {
            if (World.Raycast(_rayOrigins[r], _rayDirections[r], 150, Damagable, out _))
                hits++;
        }
        Hits = hits;
    }

    public void Dispose() => World.Dispose();

    private void Float(PhysicsBody body)
    {
        Span<Vector3> points = stackalloc Vector3[_sensors.Length];
        for (var i = 0; i < points.Length; i++)
            points[i] = body.Position + Vector3.Transform(_sensors[i], body.Rotation);
        Buoyancy.Apply(body, points, Volume);
    }

    /// <summary>Points of a simple hull, 6 wide, 3 high and 25 long.</summary>
    internal static Vector3[] HullPoints()
    {
        var points = new List<Vector3>();
        foreach (var z in new[] { -12f, -6f, 0f, 6f })
        {
            points.Add(new Vector3(-3, 1.5f, z));
            points.Add(new Vector3(3, 1.5f, z));
            points.Add(new Vector3(-2, -1.5f, z));
            points.Add(new Vector3(2, -1.5f, z));
        }
        points.Add(new Vector3(0, 1.5f, 13));
        points.Add(new Vector3(0, -1, 11));
        return points.ToArray();
    }
}
