using System.Numerics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tutorial;

/// <summary>
/// The controls tutorial's intro camera move: while enabled it carries its object (the camera rig
/// hangs under it) from high over the sea round to behind the player's ship, looking at the ship.
/// </summary>
public sealed class TutorialCameraIntro : Behaviour
{
    public float Duration = 4f;
    public float StartDistance = 110f;
    public float StartHeight = 55f;
    public float StartBearing = 140f;
    public float EndDistance = 28f;
    public float EndHeight = 11f;

    private float _Elapsed;

    /// <summary>The ship the move circles; until it is set the move waits.</summary>
    public Transform? Target { get; set; }

    /// <summary>How far the move has played: 1 once it has reached its end.</summary>
    public float NormalizedTime => Duration > 0f ? Math.Clamp(_Elapsed / Duration, 0f, 1f) : 1f;

    protected override void OnEnable()
    {
        _Elapsed = 0f;
        Place();
    }

    protected override void LateUpdate()
    {
        _Elapsed += GameRuntime.Current.Time.UnscaledDeltaTime;
        Place();
    }

    private void Place()
    {
        if (Target is not { } target || !IsAlive(target.SceneObject))
        {
            return;
        }

        var t = NormalizedTime;
        var eased = t * t * (3f - (2f * t));
        var forward = target.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 0f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var behind = -forward;
        var bearing = StartBearing * (1f - eased) * MathUtil.Deg2Rad;
        var offset = Vector3.Transform(behind, Quaternion.CreateFromAxisAngle(Vector3.UnitY, bearing));
        var distance = StartDistance + ((EndDistance - StartDistance) * eased);
        var height = StartHeight + ((EndHeight - StartHeight) * eased);
        var position = target.Position + (offset * distance) + new Vector3(0f, height, 0f);
        Transform.Position = position;
        var look = target.Position + new Vector3(0f, 3f, 0f) - position;
        Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
    }
}
