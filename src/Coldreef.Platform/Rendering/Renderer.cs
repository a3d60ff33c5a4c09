using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Rendering;

/// <summary>
/// Base of everything drawn in the scene. A renderer draws while it is enabled and its object is
/// active, for the cameras whose culling mask holds its object's layer. Derive to add a kind of
/// geometry; the backend knows each kind.
/// </summary>
public abstract class Renderer : Behaviour
{
    private RenderSystem? _system;
    private RenderSystem? _reservedIn;
    private int _seenFrame = -1;

    /// <summary>The material drawn with; shared with every renderer given the same one.</summary>
    public Material? Material { get; set; }

    /// <summary>World-space bounds for culling.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>Called by the backend just before a camera draws this renderer (geometry facing that camera).</summary>
    public Action<Camera>? WillRender { get; set; }

    /// <summary>Held back from drawing by its level-of-detail group (it stays enabled).</summary>
    public bool LodCulled { get; internal set; }

    /// <summary>True when some camera drew it in the last drawn frame.</summary>
    public bool IsVisible => _system is not null && _seenFrame >= 0 && _seenFrame == _system.RenderedFrames - 1;

    /// <summary>The backend marks what it drew during a frame.</summary>
    internal void MarkVisible(int frame) => _seenFrame = frame;

    /// <summary>Gives this renderer its own copy of its material (once) and returns it.</summary>
    public Material InstanceMaterial()
    {
        if (Material is null)
            throw new InvalidOperationException($"Renderer on '{Name}' has no material to copy.");
        if (!_ownsMaterial)
        {
            Material = new Material(Material) { Name = Material.Name + " (Instance)" };
            _ownsMaterial = true;
        }
        return Material;
    }

    private bool _ownsMaterial;

    internal override void RunAwake()
    {
        _reservedIn = RenderSystem.Current;
        _reservedIn.Reserve(this, 1);
        base.RunAwake();
    }

    internal override void RunDestroy()
    {
        base.RunDestroy();
        _reservedIn?.Reserve(this, -1);
        _reservedIn = null;
    }

    protected override void OnEnable()
    {
        _system = RenderSystem.Current;
        _system.Add(this);
    }

    protected override void OnDisable() => _system?.Remove(this);
}
