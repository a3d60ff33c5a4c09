using System.Numerics;
using Coldreef.Platform.Runtime;
using VarnokLib.Utils;

namespace Tools.Utils;

/// <summary>Turns its object by <see cref="Speed"/> degrees per real second, so it turns while the game is paused by time scale.</summary>
public class SimpleRotationTransform : Behaviour
{
    public Vector3 Speed;

    private Transform? _transform;

    protected override void Start() => _transform = Transform;

    protected override void Update() => SimpleRotateTransform.Turn(_transform, Speed, GameRuntime.Current.Time.UnscaledDeltaTime);
}
