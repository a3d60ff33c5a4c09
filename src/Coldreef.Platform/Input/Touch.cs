using System.Numerics;

namespace Coldreef.Platform.Input;

/// <summary>One finger (or the mouse as finger 0) this frame; positions in screen pixels from the bottom left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
