using System.Numerics;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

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

    /// <summary>
    /// Gives self the layout of source and moves it under source's parent, so it takes source's place.
    /// The anchored position is written again after the pivot and size, which would otherwise shift it
    /// when the pivots differ, and the move keeps the copied local layout.
    /// </summary>
    public static void CopyFromRectTransform(this RectTransform self, RectTransform source)
    {
        self.AnchoredPosition = source.AnchoredPosition;
        var local = self.Transform.LocalPosition;
        self.Transform.LocalPosition = new Vector3(local.X, local.Y, source.Transform.LocalPosition.Z);
        self.AnchorMax = source.AnchorMax;
        self.AnchorMin = source.AnchorMin;
        self.OffsetMax = source.OffsetMax;
        self.OffsetMin = source.OffsetMin;
        self.Pivot = source.Pivot;
        self.SizeDelta = source.SizeDelta;
        self.AnchoredPosition = source.AnchoredPosition;
        self.Transform.SetParent(source.Transform.Parent, worldPositionStays: false);
    }
}
