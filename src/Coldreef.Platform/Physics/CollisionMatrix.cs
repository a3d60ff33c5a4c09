namespace Coldreef.Platform.Physics;

/// <summary>Which pairs of layers collide with each other; every pair does unless switched off.</summary>
public sealed class CollisionMatrix
{
    private readonly int[] _rows = new int[PhysicsLayers.Count];

    public CollisionMatrix() => Array.Fill(_rows, PhysicsLayers.Everything);

    /// <summary>Switches collisions between two layers on or off (both directions).</summary>
    public void Set(int layerA, int layerB, bool collide)
    {
        Check(layerA);
        Check(layerB);
        if (collide)
        {
            _rows[layerA] |= 1 << layerB;
            _rows[layerB] |= 1 << layerA;
        }
        else
        {
            _rows[layerA] &= ~(1 << layerB);
            _rows[layerB] &= ~(1 << layerA);
        }
    }

    public bool Collides(int layerA, int layerB) => (_rows[layerA & 31] & (1 << (layerB & 31))) != 0;

    /// <summary>The mask of layers that collide with the layer.</summary>
    public int MaskOf(int layer) => _rows[layer & 31];

    private static void Check(int layer)
    {
        if (layer is < 0 or >= PhysicsLayers.Count)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
    }
}
