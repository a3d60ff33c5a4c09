using Coldreef.Platform.Rendering;

namespace Coldreef.Platform.Ui;

/// <summary>A whole texture (a render texture, a downloaded picture) drawn over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, as fractions (0,0 bottom left, 1,1 top right).</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    protected internal override void Populate(UiMeshWriter w, Rect rect)
    {
        w.UseTexture(Texture);
        var uv = UvRect;
        w.Quad(rect.Min, rect.Max, new System.Numerics.Vector2(uv.XMin, 1f - uv.YMin),
            new System.Numerics.Vector2(uv.XMax, 1f - uv.YMax), DrawColor);
    }
}
