using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Ui;

/// <summary>
/// Base of everything drawn on a canvas. Derive and implement <see cref="Populate"/>, writing
/// geometry in the object's own space (the rectangle's pivot at the origin). Graphics are drawn in
/// hierarchy order (later siblings on top), clipped by the rect masks above them, and are hit by
/// pointers inside their rectangle while <see cref="RaycastTarget"/> is set.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.White;
    private bool _culled;

    /// <summary>The graphic's own colour (tint for pictures).</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Multiplied into the colour by selectables' transitions; white when none.</summary>
    public Color TransitionTint { get; internal set; } = Color.White;

    /// <summary>Whether pointers can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    private static Material? _defaultMaterial;

    /// <summary>The material to draw with; none for the interface's default.</summary>
    public Material? Material { get; set; }

    /// <summary>The material graphics without one of their own draw with (shared; copy it before changing values).</summary>
    public static Material DefaultMaterial => _defaultMaterial ??= new Material(Shader.Unlit, "Default UI Material");

    /// <summary>The material this graphic draws with: its own, else the default.</summary>
    public Material MaterialForRendering => Material ?? DefaultMaterial;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>True while a rect mask above hides the whole graphic.</summary>
    public bool IsCulled => _culled;

    /// <summary>Raised with the new state whenever <see cref="IsCulled"/> changes.</summary>
    public event Action<bool>? CullStateChanged;

    /// <summary>The colour actually drawn: own colour times the transition tint.</summary>
    public Color DrawColor => _color * TransitionTint;

    /// <summary>Writes the geometry for this frame.</summary>
    protected internal abstract void Populate(UiMeshWriter writer, Rect rect);

    /// <summary>Whether a point (in the graphic's own space, inside its rectangle) counts as a hit.</summary>
    protected internal virtual bool IsHit(Vector2 local, Rect rect) => true;

    /// <summary>Tells the layout pass that this graphic's preferred size may have changed.</summary>
    public void SetLayoutDirty()
    {
        if (!IsDestroyed)
            GetComponent<RectTransform>()?.MarkLayoutDirty();
    }

    internal void SetCulled(bool culled)
    {
        if (_culled == culled)
            return;
        _culled = culled;
        CullStateChanged?.Invoke(culled);
    }

    protected override void Awake() => _ = RectTransform;

    protected override void OnEnable() => SetLayoutDirty();

    protected override void OnDisable() => SetLayoutDirty();
}
