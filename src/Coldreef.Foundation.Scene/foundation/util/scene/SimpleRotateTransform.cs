using System.Numerics;
using Coldreef.Platform.Runtime;

namespace VarnokLib.Utils;

/// <summary>Turns its object by <see cref="Speed"/> degrees per second of game time.</summary>
public class SimpleRotateTransform : Behaviour
{
    public Vector3 Speed;

    private Transform? _transform;

    /// <summary>Local rotation times the rotation of Euler angles speed × dt (Z, then X, then Y).</summary>
    internal static void Turn(Transform? transform, Vector3 speed, float dt)
    {
        if (transform is not null)
        {
            transform.LocalRotation *= MathUtil.FromEulerDegrees(speed * dt);
        }
    }

    protected override void Start() => _transform = Transform;

    protected override void Update() => Turn(_transform, Speed, GameRuntime.Current.Time.DeltaTime);
}
