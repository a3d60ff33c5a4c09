using System.Numerics;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Rect = Coldreef.Platform.Ui.Rect;

namespace Coldreef.Client.Menu;

/// <summary>Scroll arithmetic the menu ship lists share.</summary>
public static class ShipListScroll
{
    /// <summary>
    /// Horizontal position that brings item <paramref name="index"/> of a list whose last index is
    /// <paramref name="lastIndex"/> into view: the item is pushed towards the nearer edge so that it
    /// sits inside the view rather than on its border.
    /// </summary>
    public static float CentringTarget(int index, int lastIndex)
    {
        var a = Math.Max(lastIndex, 1);
        var b = index / (float)a;
        return Math.Clamp(b + (3f / a * (b - 0.5f)), 0f, 1f);
    }

    /// <summary>A rectangle in world space: its centre by the point transformation, its size by the vector transformation.</summary>
    public static Rect WorldRect(RectTransform rect)
    {
        rect.EnsurePlaced();
        var local = rect.Rect;
        var centre = rect.Transform.TransformPoint(new Vector3(local.Center, 0f));
        var size = rect.Transform.TransformVector(new Vector3(local.Size, 0f));
        var extent = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y));
        return new Rect(centre.X - (extent.X / 2f), centre.Y - (extent.Y / 2f), extent.X, extent.Y);
    }

    /// <summary>All four corners of <paramref name="inner"/> lie inside <paramref name="outer"/>.</summary>
    public static bool Contains(Rect outer, Rect inner) =>
        inner.XMin >= outer.XMin && inner.XMax <= outer.XMax && inner.YMin >= outer.YMin && inner.YMax <= outer.YMax;

    /// <summary>Turns pointer blocking of every canvas group below <paramref name="root"/> on or off, inactive ones included.</summary>
    public static void SetBlocksRaycasts(SceneObject root, bool blocks)
    {
        foreach (var group in root.GetComponentsInChildren<CanvasGroup>(true))
        {
            group.BlocksRaycasts = blocks;
        }
    }

    /// <summary>The frame's host must exist before a list fills it.</summary>
    public static void RequireHost(Component? host)
    {
        if (!EngineObject.IsAlive(host))
        {
            throw new NullReferenceException("There is no shipNodeHost!");
        }
    }

    /// <summary>Shows the slot text exactly when the item has no ship.</summary>
    public static void ShowSlotText(Label? view, FrameData item, string text)
    {
        if (view is null)
        {
            return;
        }

        view.SceneObject.SetActive(item.ShipData is null);
        view.Text = text;
    }
}
