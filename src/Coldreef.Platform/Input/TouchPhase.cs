namespace Coldreef.Platform.Input;

/// <summary>What a touch did since the previous frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,

    /// <summary>Lifted this frame; the touch is gone next frame.</summary>
    Ended,
}
