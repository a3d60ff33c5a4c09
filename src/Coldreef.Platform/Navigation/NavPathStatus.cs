namespace Coldreef.Platform.Navigation;

/// <summary>How far a path query got.</summary>
public enum NavPathStatus
{
    /// <summary>No path: an end lies off the water area.</summary>
    Invalid,

    /// <summary>The path ends at the reachable point nearest the target, which cannot be reached.</summary>
    Partial,

    /// <summary>The path reaches the target.</summary>
    Complete,
}
