using System.Numerics;
using Coldreef.Platform.Rendering;

namespace Coldreef.Platform.Ui;

/// <summary>
/// A picture or a plain coloured rectangle: a sprite drawn simple, sliced, tiled or filled (bars
/// and radial timers). Without a sprite it draws its colour.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    private Sprite? _sprite;
    private float _fillAmount = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value))
                return;
            _sprite = value;
            SetLayoutDirty();
        }
    }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where filling starts; see <see cref="Ui.FillMethod"/> for the values of each method.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills turn clockwise when set.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Fraction shown of a filled image, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the centre of a sliced image is drawn.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Simple images keep the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Pointers hit only where the sprite's alpha is at least this (0 hits everywhere); needs a pixel texture.</summary>
    public float AlphaHitThreshold { get; set; }

    /// <summary>Gives the rectangle the sprite's size.</summary>
    public void SetNativeSize()
    {
        if (_sprite is null)
            return;
        var rt = RectTransform;
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, _sprite.Size.X);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, _sprite.Size.Y);
    }

    public virtual float MinWidth => 0f;
    public virtual float PreferredWidth => _sprite?.Size.X ?? 0f;
    public virtual float FlexibleWidth => -1f;
    public virtual float MinHeight => 0f;
    public virtual float PreferredHeight => _sprite?.Size.Y ?? 0f;
    public virtual float FlexibleHeight => -1f;
    public virtual int LayoutPriority => 0;

    protected internal override void Populate(UiMeshWriter w, Rect rect)
    {
        w.UseTexture(_sprite?.Texture);
        var color = DrawColor;
        if (_sprite is null)
        {
            if (Type == ImageType.Filled)
                ImageGeometry.Filled(w, rect, null, color, FillMethod, FillOrigin, _fillAmount, FillClockwise);
            else
                w.Quad(rect.Min, rect.Max, new Vector2(0, 1), new Vector2(1, 0), color);
            return;
        }
        switch (Type)
        {
            case ImageType.Sliced:
                ImageGeometry.Sliced(w, rect, _sprite, color, FillCenter);
                break;
            case ImageType.Tiled:
                ImageGeometry.Tiled(w, rect, _sprite, color);
                break;
            case ImageType.Filled:
                ImageGeometry.Filled(w, rect, _sprite, color, FillMethod, FillOrigin, _fillAmount, FillClockwise);
                break;
            default:
                var r = PreserveAspect ? ImageGeometry.FitAspect(rect, _sprite.Size) : rect;
                w.Quad(r.Min, r.Max, _sprite.UvAt(0, 0), _sprite.UvAt(1, 1), color);
                break;
        }
    }

    protected internal override bool IsHit(Vector2 local, Rect rect)
    {
        if (AlphaHitThreshold <= 0f || _sprite?.Texture is not Texture2D pixels)
            return true;
        var fx = rect.Width > 0 ? (local.X - rect.X) / rect.Width : 0f;
        var fy = rect.Height > 0 ? (local.Y - rect.Y) / rect.Height : 0f;
        var uv = _sprite.UvAt(Math.Clamp(fx, 0, 1), Math.Clamp(fy, 0, 1));
        var x = Math.Clamp((int)(uv.X * pixels.Width), 0, pixels.Width - 1);
        var y = Math.Clamp((int)(uv.Y * pixels.Height), 0, pixels.Height - 1);
        return pixels.GetPixel(x, y).A >= AlphaHitThreshold;
    }
}
