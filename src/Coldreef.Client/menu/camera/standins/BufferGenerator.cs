using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using PlatformCamera = Coldreef.Platform.Rendering.Camera;

/// <summary>
/// A second camera that draws into a texture of (a fraction of) the screen size and publishes it to
/// every pass under <see cref="ShaderMapName"/>. Derive with T = the deriving class; overrides of
/// Awake, OnEnable and OnDestroy must call the base. The texture is re-made when the screen size changes.
/// </summary>
public abstract class BufferGenerator<T> : SingletonBehaviour<T>
    where T : Behaviour
{
    protected PlatformCamera? Camera { get; private set; }

    public virtual bool RefreshShaderMap => true;

    public virtual string ShaderMapName => "_MapName";

    public virtual bool RequireDepth => true;

    public virtual FilterMode FilterMode => FilterMode.Bilinear;

    public virtual RenderBuffer.BufferFormat Format => RenderBuffer.BufferFormat.Default;

    public virtual float Downsample => 1f;

    public RenderTexture? Texture => Camera?.TargetTexture;

    /// <summary>True when a new texture was made: forced, or the screen size changed.</summary>
    public bool RefreshRT(bool force)
    {
        if (Camera is not { IsActiveAndEnabled: true } camera)
        {
            return false;
        }

        var screen = RenderSystem.Current;
        var width = Math.Max(1, (int)(Downsample * screen.ScreenWidth));
        var height = Math.Max(1, (int)(Downsample * screen.ScreenHeight));
        if (!force && camera.TargetTexture is { } current && current.Width == width && current.Height == height)
        {
            return false;
        }

        var texture = new RenderTexture(width, height, RequireDepth, GetType().Name + "_" + SceneObject.Scene.Name) { Filter = FilterMode };
        camera.TargetTexture = texture;
        if (RefreshShaderMap)
        {
            GlobalShaderTextures.Set(ShaderMapName, texture);
        }

        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        Camera = GetComponent<PlatformCamera>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Camera is not null)
        {
            Camera.Enabled = true;
        }
    }

    protected override void OnDisable()
    {
        if (Camera is not null)
        {
            Camera.Enabled = false;
        }

        UnregisterSingleton();
    }

    protected override void Start() => RefreshRT(false);

    // Stands for the check before each render of the camera.
    protected override void LateUpdate() => RefreshRT(false);
}
