using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Ui;

/// <summary>
/// Activity of objects below a component while that component is being enabled: its children may
/// not count as active in the scene yet, so an object counts as shown when every object between
/// it and the component is active itself.
/// </summary>
internal static class UiHierarchy
{
    public static bool IsShownBelow(SceneObject obj, Component owner)
    {
        if (obj.ActiveInHierarchy)
        {
            return true;
        }

        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, owner.Transform))
            {
                return owner.SceneObject.ActiveInHierarchy;
            }

            if (!t.SceneObject.ActiveSelf)
            {
                return false;
            }
        }

        return false;
    }

    /// <summary>The components below the owner (its own object included) whose objects are shown.</summary>
    public static T[] ShownBelow<T>(Component owner)
        where T : Component =>
        owner.SceneObject.GetComponentsInChildren<T>(includeInactive: true).Where(c => IsShownBelow(c.SceneObject, owner)).ToArray();
}
