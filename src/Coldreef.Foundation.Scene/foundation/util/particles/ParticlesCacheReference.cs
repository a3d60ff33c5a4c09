using System.Numerics;
using Coldreef.Foundation.Util;

namespace VarnokLib.Utils;

/// <summary>The state of one claimed particle, fed by its proxy and applied by the cache.</summary>
public class ParticlesCacheReference
{
    /// <summary>World position.</summary>
    public Vector3 Position;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 Rotation;

    public bool Killed;
    public bool ApplyRotation;
    public bool AutoRespawn;
    public Color32 StartColor;
    public float StartSize;
    public bool ApplyStartSize;
}
