using System.Numerics;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Benchmarks.Physics;

/// <summary>Casts a fixed set of rays every FixedUpdate, as shells and sensors of a battle do.</summary>
internal sealed class RayVolley : Behaviour
{
    private static readonly int Damagable = PhysicsLayers.GetMask("DamageObstacle", "Ship");
    private Vector3[] _origins = [];
    private Vector3[] _directions = [];

    public int Hits { get; private set; }

    public void Setup(int rays) => (_origins, _directions) = Pattern(rays);

    /// <summary>The same rays every run: starts over the battle area, flat directions all round.</summary>
    internal static (Vector3[] Origins, Vector3[] Directions) Pattern(int rays)
    {
        var random = new Random(7);
        var origins = new Vector3[rays];
        var directions = new Vector3[rays];
        for (var r = 0; r < rays; r++)
        {
            origins[r] = new Vector3(random.NextSingle() * 300 - 150, 3, random.NextSingle() * 200 - 100);
            var angle = random.NextSingle() * MathF.Tau;
            directions[r] = Vector3.Normalize(new Vector3(MathF.Sin(angle), -0.05f, MathF.Cos(angle)));
        }
        return (origins, directions);
    }

    protected override void FixedUpdate()
    {
        var world = PhysicsSystem.Current.World;
        var hits = 0;
        for (var r = 0; r < _origins.Length; r++)
        {
            if (world.Raycast(_origins[r], _directions[r], 150, Damagable, out _))
                hits++;
        }
        Hits = hits;
    }
}
