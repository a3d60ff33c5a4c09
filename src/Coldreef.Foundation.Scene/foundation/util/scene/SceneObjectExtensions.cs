using Coldreef.Platform.Runtime;

/// <summary>Scene-object state helpers.</summary>
public static class SceneObjectExtensions
{
    /// <summary>Active itself and all its parents.</summary>
    public static bool GetActive(this SceneObject target) => target.ActiveInHierarchy;
}
