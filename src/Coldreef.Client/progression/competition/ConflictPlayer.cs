using Coldreef.Platform.Runtime;

namespace ServerShared.GlobalConflict;

/// <summary>Scene marker that sits beside the conflict records; it holds nothing and does nothing
/// on start or per frame, so the runtime never dispatches a frame to it.</summary>
public sealed class ConflictPlayer : Behaviour
{
}
