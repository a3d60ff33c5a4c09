namespace Coldreef.Platform.Rendering;

/// <summary>A directional light (the sun): it shines along its object's forward axis.</summary>
public sealed class Light : Runtime.Behaviour
{
    private RenderSystem? _system;

    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels.</summary>
    public System.Numerics.Vector3 Direction => Transform.Forward;

    protected override void OnEnable()
    {
        _system = RenderSystem.Current;
        _system.Add(this);
    }

    protected override void OnDisable() => _system?.Remove(this);
}
