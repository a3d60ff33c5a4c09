using System.Numerics;

namespace Tools.VisualEffectSystem;

/// <summary>Drives local position, rotation (Euler degrees) or scale; an axis whose multiplier is 0 is left alone.</summary>
public sealed class TransformTween : TweenData
{
    public TransformType Target;
    public Vector3 ValueMultipliers = Vector3.One;
}
