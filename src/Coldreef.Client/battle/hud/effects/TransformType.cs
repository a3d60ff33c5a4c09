namespace Tools.VisualEffectSystem;

/// <summary>What part of the transform a transform tween drives.</summary>
public enum TransformType
{
    Position = 0,
    Rotation = 1,
    Scale = 2,
}
