using System.Numerics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Effects;

/// <summary>A light beam swinging about an axis; each beam gets its own random phase when built.</summary>
public sealed class LightBeamAnimator : ConstructedBehaviour
{
    /// <summary>Cosmetic draws only: never the shared logic's generator.</summary>
    private static readonly Random Cosmetic = new();

    private Quaternion _InitialRotation = Quaternion.Identity;
    private float _TimeCounter;

    public float Speed = 1f;
    public float Amplitude = 15f;
    public Vector3 AnimationAxis = Vector3.UnitY;
    public float InitialPosition;

    protected override void OnConstruct() => InitialPosition = (Cosmetic.NextSingle() * 2f) - 1f;

    protected override void Awake() => Construct();

    protected override void Start() => _InitialRotation = Transform.LocalRotation;

    protected override void Update()
    {
        _TimeCounter += GameRuntime.Current.Time.DeltaTime * Speed;
        var swing = MathF.Sin(_TimeCounter + (InitialPosition * MathF.PI * 0.5f)) * Amplitude;
        Transform.LocalRotation = _InitialRotation * MathUtil.FromEulerDegrees(AnimationAxis * swing);
    }
}
