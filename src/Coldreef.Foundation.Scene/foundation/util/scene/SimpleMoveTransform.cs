/*
 * Slides an object in local space from its original position to that position plus Offset. Start
 * calls Reset, which fixes both ends and zeroes the clock; Update then advances the clock and
 * interpolates until it passes MoveTime.
 */
using System.Numerics;
using Coldreef.Foundation.Util;
using Coldreef.Platform.Runtime;

namespace VarnokLib.Utils;

/// <summary>Moves its object by <see cref="Offset"/> over <see cref="MoveTime"/> seconds once per <see cref="Reset"/>.</summary>
public class SimpleMoveTransform : Behaviour
{
    public Vector3 Offset;
    public float MoveTime = 1f;

    private Transform? _Transform;
    private Vector3 _StartMove;
    private Vector3 _Target;
    private Vector3 _OriginalPosition;
    private float _Time;

    /// <summary>Starts the move again from the original position.</summary>
    public void Reset()
    {
        // The original position is captured on the first call only; later calls return to it, so
        // repeated moves don't add up Offset.
        if (_Transform is null)
        {
            _Transform = Transform;
            _OriginalPosition = _Transform.LocalPosition;
        }
        else
        {
            _Transform.LocalPosition = _OriginalPosition;
        }

        _StartMove = _Transform.LocalPosition;
        _Target = _StartMove + Offset;
        _Time = 0f;
    }

    protected override void Start() => Reset();

    protected override void Update()
    {
        if (_Transform is null || _Time > MoveTime)
        {
            return;
        }

        _Time += GameRuntime.Current.Time.DeltaTime;
        // The clamp makes the last step land on the target: with MoveTime 1, a clock going from
        // 0.9 to 1.1 gives 1, and the next Update returns early.
        _Transform.LocalPosition = Vector3.Lerp(_StartMove, _Target, Geometry.Clamp01(_Time / MoveTime));
    }
}
