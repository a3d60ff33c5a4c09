namespace Coldreef.Platform.Rendering;

/// <summary>A renderer whose state moves with game time (particles, trails).</summary>
internal interface IFrameStepped
{
    void FrameStep(float deltaTime, double elapsed);
}
