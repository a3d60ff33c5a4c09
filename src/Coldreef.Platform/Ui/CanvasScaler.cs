using System.Numerics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Ui;

/// <summary>Sets the scale factor of the canvas on its object from the screen size.</summary>
public sealed class CanvasScaler : Behaviour
{
    private CanvasScaleMode _scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    private Vector2 _referenceResolution = new(1920f, 1080f);
    private ScreenMatchMode _matchMode = ScreenMatchMode.MatchWidthOrHeight;
    private float _match;
    private float _constantScale = 1f;

    public CanvasScaleMode ScaleMode { get => _scaleMode; set { _scaleMode = value; Changed(); } }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (value.X <= 0 || value.Y <= 0)
                throw new ArgumentOutOfRangeException(nameof(value), "Reference resolution must be positive.");
            _referenceResolution = value;
            Changed();
        }
    }

    public ScreenMatchMode ScreenMatchMode { get => _matchMode; set { _matchMode = value; Changed(); } }

    /// <summary>0 scales by width, 1 by height, between blends the two (logarithmically).</summary>
    public float MatchWidthOrHeight { get => _match; set { _match = Math.Clamp(value, 0f, 1f); Changed(); } }

    /// <summary>The factor used in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get => _constantScale; set { _constantScale = value > 0 ? value : 1f; Changed(); } }

    /// <summary>Kept for templates; sprites map one pixel to one canvas unit.</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    public float ComputeScaleFactor(Vector2 screen)
    {
        if (_scaleMode == CanvasScaleMode.ConstantPixelSize)
            return _constantScale;
        if (screen.X <= 0 || screen.Y <= 0)
            return 1f;
        var rx = screen.X / _referenceResolution.X;
        var ry = screen.Y / _referenceResolution.Y;
        return _matchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(rx, ry),
            ScreenMatchMode.Shrink => MathF.Max(rx, ry),
            // Blending in log space keeps 2× wider and 2× taller symmetric.
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(rx), MathF.Log2(ry), _match)),
        };
    }

    private void Changed()
    {
        if (!IsDestroyed && IsAwake)
            GetComponent<Canvas>()?.MarkLayoutDirty();
    }
}
