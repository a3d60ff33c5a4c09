using Coldreef.Platform.Runtime;

namespace VarnokLib.Utils;

/// <summary>Scene-tree searches and paths.</summary>
public static class ExtensionMethods
{
    /// <summary>Depth first in child order: each child, then its subtree, before the next child.
    /// The node itself is not tested.</summary>
    public static Transform? FindInChildren(this Transform self, string name)
    {
        for (var i = 0; i < self.ChildCount; i++)
        {
            var child = self.GetChild(i);
            if (child.Name == name)
            {
                return child;
            }

            var found = child.FindInChildren(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public static SceneObject? FindInChildren(this SceneObject self, string name) => self.Transform.FindInChildren(name)?.SceneObject;

    /// <summary>The names from the root down to the node, joined with "/".</summary>
    public static string FullPath(this Transform self) =>
        self.Parent is null ? self.Name : self.Parent.FullPath() + "/" + self.Name;
}
