/*
 * Draws a line through Points as untextured quads, one per pair of neighbours, and takes no
 * pointer hits itself. Fewer than two points draw nothing.
 */
using System.Numerics;
using Coldreef.Platform.Ui;
using Rect = Coldreef.Platform.Ui.Rect;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>A polyline of the interface through points in the graphic's own space, drawn as one quad per segment.</summary>
public sealed class UiLineGraphic : Graphic
{
    public Vector2[] Points = [];

    public float Thickness = 3f;

    protected override void Populate(UiMeshWriter writer, Rect rect)
    {
        writer.UseTexture(null);
        var color = DrawColor;
        var half = Thickness / 2f;
        for (var i = 0; i + 1 < Points.Length; i++)
        {
            var a = Points[i];
            var b = Points[i + 1];
            var along = b - a;
            // Points closer than 0.001 units have no usable direction, and normalizing a zero
            // vector would put NaN into the vertices.
            if (along.LengthSquared() < 1e-6f)
            {
                continue;
            }

            // The segment's direction turned by 90 degrees: from (0, 0) to (10, 0) at thickness 3
            // it is (0, 1.5), so the quad spans -1.5 to 1.5.
            var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * half;
            var v0 = writer.Vertex(a - side, Vector2.Zero, color);
            var v1 = writer.Vertex(a + side, Vector2.Zero, color);
            var v2 = writer.Vertex(b + side, Vector2.Zero, color);
            var v3 = writer.Vertex(b - side, Vector2.Zero, color);
            writer.Triangle(v0, v1, v2);
            writer.Triangle(v0, v2, v3);
        }
    }

    protected override bool IsHit(Vector2 local, Rect rect) => false;
}
