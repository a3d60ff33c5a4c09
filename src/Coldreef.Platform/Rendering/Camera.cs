using System.Numerics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Rendering;

/// <summary>
/// A view into the scene drawn every frame while enabled: into its viewport rectangle of the screen,
/// or into its render texture. Screen points are pixels from the bottom left of the target.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private readonly List<CommandBuffer> _beforeOpaque = [];
    private readonly List<ICameraCallbacks> _callbacks = [];
    private float _depth;
    private RenderTexture? _target;
    private RenderSystem? _system;

    public CameraProjection Projection { get; set; } = CameraProjection.Perspective;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the view height in world units, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;

    /// <summary>The part of the target drawn into, as 0..1 fractions from the bottom left.</summary>
    public ScreenRect Rect { get; set; } = ScreenRect.Full;

    /// <summary>Cameras draw in rising depth order; a later one draws over an earlier one.</summary>
    public float Depth
    {
        get => _depth;
        set
        {
            _depth = value;
            _system?.CameraOrderChanged();
        }
    }

    /// <summary>Layers drawn: bit n set draws objects of layer n.</summary>
    public int CullingMask { get; set; } = -1;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Sky;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>When set, every renderer this camera draws is drawn with the material it returns for the renderer's own.</summary>
    public Func<Material, Material>? MaterialOverride { get; set; }

    /// <summary>Draws into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture
    {
        get => _target;
        set
        {
            _target = value;
            _system?.CameraOrderChanged();
        }
    }

    /// <summary>The first enabled camera tagged "MainCamera", or none.</summary>
    public static Camera? Main
    {
        get
        {
            // Indexed: a foreach over the read-only list would box its enumerator on every read.
            var cameras = RenderSystem.Current.Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].Tag == MainCameraTag)
                    return cameras[i];
            }
            return null;
        }
    }

    public int PixelWidth => (int)PixelRect.Width;
    public int PixelHeight => (int)PixelRect.Height;

    /// <summary>The viewport in target pixels.</summary>
    public ScreenRect PixelRect
    {
        get
        {
            var (w, h) = TargetSize;
            return Rect.ToPixels(w, h);
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0 ? r.Width / r.Height : 1f;
        }
    }

    public Matrix4x4 ProjectionMatrix => Projection == CameraProjection.Orthographic
        ? CameraMath.Orthographic(OrthographicSize, Aspect, NearClip, FarClip)
        : CameraMath.Perspective(FieldOfView, Aspect, NearClip, FarClip);

    /// <summary>When set, the view matrix in place of the one of the camera's transform (mirrored views).</summary>
    public Matrix4x4? WorldToCameraOverride { get; set; }

    public Matrix4x4 WorldToCameraMatrix => WorldToCameraOverride ?? CameraMath.View(Transform.Position, Transform.Rotation);

    /// <summary>Culls front faces instead of back faces (a mirrored view turns the winding round).</summary>
    public bool InvertCulling { get; set; }

    /// <summary>A world plane (a, b, c, d): what lies where a·x + b·y + c·z + d &lt; 0 is not drawn; none draws all.</summary>
    public Vector4? ClipPlane { get; set; }

    /// <summary>The command buffers attached at an event, in attach order.</summary>
    public IReadOnlyList<CommandBuffer> GetCommandBuffers(CameraEvent at) => _beforeOpaque;

    public void AddCommandBuffer(CameraEvent at, CommandBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (!_beforeOpaque.Contains(buffer))
            _beforeOpaque.Add(buffer);
    }

    public void RemoveCommandBuffer(CameraEvent at, CommandBuffer buffer) => _beforeOpaque.Remove(buffer);

    /// <summary>Called by the backend before it culls for this camera: the camera's components may move it.</summary>
    public void NotifyPreCull()
    {
        SceneObject.GetComponents(_callbacks);
        for (var i = 0; i < _callbacks.Count; i++)
        {
            if (_callbacks[i] is Behaviour { IsActiveAndEnabled: true })
                _callbacks[i].OnPreCull(this);
        }
    }

    /// <summary>Called by the backend right before it draws this camera.</summary>
    public void NotifyPreRender()
    {
        for (var i = 0; i < _callbacks.Count; i++)
        {
            if (_callbacks[i] is Behaviour { IsActiveAndEnabled: true })
                _callbacks[i].OnPreRender(this);
        }
    }

    /// <summary>Called by the backend after it has drawn this camera.</summary>
    public void NotifyPostRender()
    {
        for (var i = 0; i < _callbacks.Count; i++)
        {
            if (_callbacks[i] is Behaviour { IsActiveAndEnabled: true })
                _callbacks[i].OnPostRender(this);
        }

        _callbacks.Clear();
    }

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    public Vector3 WorldToScreenPoint(Vector3 world) =>
        CameraMath.WorldToScreen(world, WorldToCameraMatrix, ProjectionMatrix, PixelRect);

    /// <summary>z of the screen point is the distance along the view direction.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        CameraMath.ScreenToWorld(screen, WorldToCameraMatrix, ProjectionMatrix, PixelRect);

    public Ray ScreenPointToRay(Vector2 screen) =>
        CameraMath.ScreenToRay(screen, WorldToCameraMatrix, ProjectionMatrix, PixelRect);

    /// <summary>x and y as 0..1 fractions of the viewport, z the distance along the view direction.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        var r = PixelRect;
        return new Vector3((s.X - r.X) / r.Width, (s.Y - r.Y) / r.Height, s.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return ScreenToWorldPoint(new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z));
    }

    protected override void OnEnable()
    {
        _system = RenderSystem.Current;
        _system.Add(this);
    }

    protected override void OnDisable() => _system?.Remove(this);

    private (int Width, int Height) TargetSize
    {
        get
        {
            if (_target is { } t)
                return (t.Width, t.Height);
            var s = _system ?? RenderSystem.Current;
            return (s.ScreenWidth, s.ScreenHeight);
        }
    }
}
