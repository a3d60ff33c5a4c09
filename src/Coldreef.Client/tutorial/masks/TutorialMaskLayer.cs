/*
 * Draws the tutorial's cover with rectangular openings and decides which taps it takes. Populate
 * and IsHit both call CollectHoles first, which refills the shared hole list from the active
 * masked areas, so drawing and hit testing follow the same rule. Populate then cuts the rectangle
 * into horizontal bands and fills the gaps between holes in each.
 */
using System.Numerics;
using Coldreef.Platform.Ui;
using Rect = Coldreef.Platform.Ui.Rect;

namespace Coldreef.Client.Tutorial;

/// <summary>
/// The look of the mask layer: its rectangle filled with its colour except where a shown masked
/// area lies, and taps are taken everywhere but there. The areas are the children of the mask
/// manager's first child; each leaves its shape's rectangle open.
/// </summary>
public sealed class TutorialMaskLayer : Graphic
{
    private readonly List<Rect> _holes = new();
    private readonly List<float> _edges = new();

    protected override void Populate(UiMeshWriter writer, Rect rect)
    {
        writer.UseTexture(null);
        CollectHoles(rect);
        var color = DrawColor;
        if (_holes.Count == 0)
        {
            writer.Quad(rect.Min, rect.Max, new Vector2(0, 1), new Vector2(1, 0), color);
            return;
        }

        // Bands between the holes' horizontal edges; in each band, the gaps between the holes crossing it.
        _edges.Clear();
        _edges.Add(rect.Min.Y);
        _edges.Add(rect.Max.Y);
        foreach (var hole in _holes)
        {
            _edges.Add(hole.Min.Y);
            _edges.Add(hole.Max.Y);
        }

        _edges.Sort();
        // Example: a 100 by 100 rectangle from 0 with a hole at x 20 to 40, y 30 to 60 gives edges
        // 0, 30, 60, 100. The outer bands are one quad each; the middle one gets x 0 to 20 and 40
        // to 100.
        for (var e = 0; e + 1 < _edges.Count; e++)
        {
            var y0 = _edges[e];
            var y1 = _edges[e + 1];
            // Holes that share an edge, or touch the border, give equal edges and so an empty
            // band.
            if (y1 <= y0)
            {
                continue;
            }

            var x = rect.Min.X;
            while (x < rect.Max.X)
            {
                var next = rect.Max.X;
                var covered = false;
                foreach (var hole in _holes)
                {
                    // Skips holes outside this band or already passed. Any hole left ends beyond
                    // x, so x grows on each turn and the loop ends.
                    if (hole.Min.Y >= y1 || hole.Max.Y <= y0 || hole.Max.X <= x)
                    {
                        continue;
                    }

                    if (hole.Min.X <= x)
                    {
                        covered = true;
                        next = MathF.Max(x, hole.Max.X);
                        break;
                    }

                    // The gap runs up to the nearest hole start to the right, whatever the order
                    // of the list.
                    next = MathF.Min(next, hole.Min.X);
                }

                if (covered)
                {
                    x = next;
                    continue;
                }

                writer.Quad(new Vector2(x, y0), new Vector2(next, y1), new Vector2(0, 1), new Vector2(1, 0), color);
                x = next;
            }
        }
    }

    protected override bool IsHit(Vector2 local, Rect rect)
    {
        CollectHoles(rect);
        foreach (var hole in _holes)
        {
            if (hole.Contains(local))
            {
                return false;
            }
        }

        return true;
    }

    private void CollectHoles(Rect rect)
    {
        _holes.Clear();
        if (MaskManager.Instance?.MaskHost is not { } host)
        {
            return;
        }

        var own = RectTransform;
        for (var i = 0; i < host.ChildCount; i++)
        {
            var child = host.GetChild(i).SceneObject;
            // Hidden areas and areas whose shape is not built yet leave no opening.
            if (!child.ActiveInHierarchy || child.GetComponent<MaskedArea>() is not { ShapeImage: { } shape } || !shape.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var world = shape.RectTransform.WorldRect;
            var a = own.WorldToLocal(world.Min);
            var b = own.WorldToLocal(world.Max);
            // Min and Max put the converted corners in order should the conversion swap them, and
            // clip the hole to the layer, which keeps every band edge inside it.
            var min = Vector2.Max(Vector2.Min(a, b), rect.Min);
            var max = Vector2.Min(Vector2.Max(a, b), rect.Max);
            if (max.X > min.X && max.Y > min.Y)
            {
                _holes.Add(Rect.FromMinMax(min, max));
            }
        }
    }
}
