using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using PlatformCamera = Coldreef.Platform.Rendering.Camera;

namespace Coldreef.Client.Battle.Hud.Scenery;

/// <summary>
/// A second camera that draws into a temporary texture of (a fraction of) the composed screen size
/// and publishes it to every pass under <see cref="ShaderMapName"/>. Derive with T = the deriving
/// class; overrides of Awake, OnEnable, OnDisable, OnDestroy and Start must call the base. The
/// texture is compared with the screen size before every drawing of the camera and re-made when it
/// changed.
/// </summary>
public abstract class BufferGenerator<T> : SingletonBehaviour<T>, ICameraCallbacks
    where T : Behaviour
{
    public const string DummyName = "DummyRT";

    private Action? _LevelApply;

    private PlatformCamera? _SourceCamera;

    protected PlatformCamera? Camera { get; private set; }

    public virtual bool RefreshShaderMap => true;

    public virtual string ShaderMapName => "_MapName";

    public virtual bool RequireDepth => true;

    public virtual FilterMode FilterMode => FilterMode.Bilinear;

    public virtual RenderTextureFormat Format => RenderTextureFormat.Default;

    public virtual float Downsample => 1f;

    public RenderTexture? Texture => Camera?.TargetTexture;

    /// <summary>True when a new texture was made: forced, or the composed size changed.</summary>
    public bool RefreshRT(bool force)
    {
        if (Camera is not { IsActiveAndEnabled: true } camera)
        {
            return false;
        }

        var width = Math.Max(1, (int)(Downsample * BufferComposer.RTWidth));
        var height = Math.Max(1, (int)(Downsample * BufferComposer.RTHeight));
        if (!force && camera.TargetTexture is { } current && current.Width == width && current.Height == height)
        {
            return false;
        }

        var old = camera.TargetTexture;
        var texture = RenderTexture.GetTemporary(width, height, RequireDepth ? 16 : 0, Format);
        texture.Filter = FilterMode;
        texture.Wrap = WrapMode.Clamp;
        texture.Name = GetType().Name + "_" + SceneObject.Scene.Name;
        camera.TargetTexture = texture;
        if (RefreshShaderMap)
        {
            GlobalShaderTextures.Set(ShaderMapName, texture);
        }

        if (old is not null && old.Name != DummyName)
        {
            RenderTexture.ReleaseTemporary(old);
        }

        return true;
    }

    public virtual void OnPreCull(PlatformCamera camera)
    {
    }

    /// <summary>Copies the view of the camera this buffer sees the scene as (found again after it
    /// went) onto the buffer's camera; that source, or none while the scene has none.</summary>
    protected PlatformCamera? FollowSourceView(PlatformCamera camera)
    {
        if (_SourceCamera is null || _SourceCamera.IsDestroyed)
        {
            _SourceCamera = SourceView.Of(this);
        }

        if (_SourceCamera is { } source)
        {
            SourceView.Copy(source, camera);
        }

        return _SourceCamera;
    }

    public virtual void OnPreRender(PlatformCamera camera) => RefreshRT(false);

    public virtual void OnPostRender(PlatformCamera camera)
    {
    }

    /// <summary>Switches the camera with the quality and publishes its texture, or the stand-in while it is off.</summary>
    protected void ApplyQuality(bool enabled, Texture standIn)
    {
        if (Camera is { } camera)
        {
            camera.Enabled = enabled;
        }

        if (enabled)
        {
            RefreshRT(false);
        }

        GlobalShaderTextures.Set(ShaderMapName, enabled && Camera?.TargetTexture is { } texture ? texture : standIn);
    }

    /// <summary>Applies the settings now and whenever the graphics level is applied, until destroyed.</summary>
    protected void FollowGraphicsLevel(Action apply)
    {
        _LevelApply = apply;
        GraphicsLevel.Subscribe(apply);
        apply();
    }

    protected override void Awake()
    {
        base.Awake();
        Camera = GetComponent<PlatformCamera>();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_LevelApply is { } apply)
        {
            GraphicsLevel.Unsubscribe(apply);
            _LevelApply = null;
        }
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

    // The last point of a frame before drawing; the size check is cheap.
    protected override void LateUpdate() => RefreshRT(false);
}
