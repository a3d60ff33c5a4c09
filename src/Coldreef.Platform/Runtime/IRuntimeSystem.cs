namespace Coldreef.Platform.Runtime;

/// <summary>
/// An engine service stepped by the runtime (physics, rendering sync, UI layout). Systems run in
/// the order added.
/// </summary>
public interface IRuntimeSystem
{
    /// <summary>After the behaviours' FixedUpdate, once per fixed step.</summary>
    void FixedStep(float deltaTime) { }

    /// <summary>At the start of the frame, before fixed steps and Update (input polling).</summary>
    void EarlyFrame() { }

    /// <summary>After LateUpdate, once per frame.</summary>
    void LateFrame() { }
}
