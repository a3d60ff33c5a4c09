/*
 * Runs the same physics load two ways: FloatingFleet drives a physics world directly, while the
 * headless host drives scene objects carrying FloatingHull and RayVolley. Setup builds both with
 * matching islands, hulls, sensor points and rays, then lets both settle. Each benchmark advances
 * its own world by one step and returns that step's ray hits. The gap between them is the cost of
 * the scene layer, so a change to one layout must be made to the other as well.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Benchmarks.Physics;

/// <summary>The cost of one physics fixed step with a battle's worth of floating ships.</summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.Net10_0, launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class FixedStepBenchmark
{
    private const float Dt = 0.02f;
    private FloatingFleet _fleet = null!;
    private HeadlessHost _host = null!;
    private RayVolley _volley = null!;

    /// <summary>
    /// The first benchmark's description spells out 24 hulls, 8 points and 200 rays as plain text,
    /// so change it together with these values.
    /// </summary>
    [Params(24)]
    public int Hulls { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _fleet = new FloatingFleet(Hulls, sensorsPerHull: 8, rays: 200);
        // Let the hulls settle on the water first; steady state is what the battle pays for.
        for (var i = 0; i < 250; i++)
            _fleet.Step(Dt);

        // The same load as scene objects: one frame of the headless host is one fixed step.
        _host = new HeadlessHost(frameSeconds: Dt, fixedDeltaTime: Dt);
        for (var i = 0; i < 6; i++)
        {
            var island = new SceneObject("Island") { Layer = Layers.DamageObstacle };
            island.Transform.Position = new Vector3(-150 + i * 60, 0, 90);
            island.AddComponent<BoxCollider>().Size = new Vector3(30, 20, 30);
        }
        var hull = new ConvexMeshGeometry(FloatingFleet.HullPoints());
        for (var i = 0; i < Hulls; i++)
        {
            var ship = new SceneObject("Ship") { Layer = Layers.Ship };
            // Eight hulls to a row, 35 apart, with rows 40 apart, each turned 0.3 radians further.
            // Hull 10 sits at x = -120 + 2 × 35 = -50 and z = -60 + 40 = -20.
            ship.Transform.SetPositionAndRotation(new Vector3(-120 + (i % 8) * 35, 0.2f, -60 + (i / 8) * 40), Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.3f));
            var body = ship.AddComponent<RigidBody>();
            body.Mass = 1000;
            body.Interpolate = true;
            ship.AddComponent<ConvexMeshCollider>().Geometry = hull;
            var sensors = new List<Transform>();
            foreach (var point in FloatingFleet.SensorPoints(8))
            {
                var sensor = new SceneObject("Sensor");
                sensor.Transform.SetParent(ship.Transform, worldPositionStays: false);
                sensor.Transform.LocalPosition = point;
                sensors.Add(sensor.Transform);
            }
            // Must happen before the first frame runs, because FloatingHull has no body to push
            // until then.
            ship.AddComponent<FloatingHull>().Setup(body, sensors);
            body.Velocity = ship.Transform.Forward * 6;
        }
        _volley = new SceneObject("Guns").AddComponent<RayVolley>();
        _volley.Setup(200);
        _host.RunFrames(250);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _fleet.Dispose();
        _host.Dispose();
    }

    [Benchmark(Description = "fixed step: 24 hulls x 8 buoyancy points + 200 ray casts")]
    public int FixedStep()
    {
        _fleet.Step(Dt);
        return _fleet.Hits;
    }

    [Benchmark(Description = "same, as scene objects: one headless frame of one fixed step")]
    public int SceneFixedStep()
    {
        _host.Step();
        return _volley.Hits;
    }
}
