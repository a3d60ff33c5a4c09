using Coldreef.Client.Battle.Hud.Scenery;
using Coldreef.Client.Ui;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Rendering;
using Tools.GameSettings;
using PlatformCamera = Coldreef.Platform.Rendering.Camera;

namespace Coldreef.Client.Menu.Camera;

/// <summary>
/// The menu camera's chain: the selection outline while a part group is highlighted, colour
/// correction always, and on request one blurred snapshot of the scene for frozen panels. Off at
/// graphics level 0. A copy on an object named "SceneCamera" works but is not the singleton.
/// </summary>
public sealed class MenuPostProcessController : SingletonBehaviour<MenuPostProcessController>, IMenuPostProcessing, ICameraImageEffect
{
    public const string SceneCameraName = "SceneCamera";

    private ImageBuffer? _SelectionBuffer;
    private bool _Initialized;
    private bool _BlurSnapshotDirty;
    private PlatformCamera? _Camera;
    private int _RenderingMask;
    private int _PausedMask;
    private bool _Subscribed;

    public BlurModule? Blur;

    public BloomModule? Bloom;

    public SelectionModule? Selection;

    public ColorCorrectionModule? ColorCorrection;

    /// <summary>The last blurred snapshot, half the camera's size; its texture is none until one is taken.</summary>
    public ImageBuffer? BlurSnapshotBuffer { get; private set; }

    public bool SnapshotPending => _BlurSnapshotDirty;

    /// <summary>
    /// The picture is read back only when the chain changes it: a snapshot is due, a part is
    /// highlighted, or the colour correction does something.
    /// </summary>
    public bool WantsImage => _BlurSnapshotDirty || IsSelecting || ColorCorrection is { IsIdentity: false };

    private static bool IsSelecting => UpgradeSelectionManager.Instance is { } manager && IsAlive(manager) && manager.IsSomethingSelected;

    private bool IsSceneCamera => SceneObject.Name == SceneCameraName;

    /// <summary>
    /// The next rendered frame is blurred into the snapshot buffer. Its picture exists from now on, at
    /// the size the camera draws, so that a frozen panel shown in this frame already shows the picture
    /// the blur fills when the frame is drawn.
    /// </summary>
    public void RequestBlurSnapshot()
    {
        _BlurSnapshotDirty = true;
        if (!_Initialized)
        {
            ReadCamera();
        }

        if (_Camera is { } camera)
        {
            (BlurSnapshotBuffer ??= new ImageBuffer(0.5f)).RefreshRT(camera.PixelWidth, camera.PixelHeight);
        }
    }

    public void PauseRenderingMainBuffer()
    {
        if (_Camera is not null)
        {
            _Camera.CullingMask = _PausedMask;
        }
    }

    public void ContinueRenderingMainBuffer()
    {
        if (_Camera is not null)
        {
            _Camera.CullingMask = _RenderingMask;
        }
    }

    public void ApplySettings() => Enabled = GameSettings.Settings.GraphicsLevel.AppliedValue > 0;

    public bool ModulesReady() => Blur is not null && Bloom is not null && Selection is not null && ColorCorrection is not null;

    public bool BuffersReady() => BlurSnapshotBuffer is not null && _SelectionBuffer is not null;

    /// <summary>The chain over one rendered frame; false when it drew nothing (a module is missing).</summary>
    public bool OnCameraImage(Texture2D source, Texture2D destination)
    {
        if (!_Initialized)
        {
            ReadCamera();
        }

        if (!BuffersReady())
        {
            CreateBuffers();
        }

        if (Blur is null || Bloom is null || Selection is null || ColorCorrection is null)
        {
            return false;
        }

        BlurSnapshotBuffer!.RefreshRT(source.Width, source.Height);
        _SelectionBuffer!.RefreshRT(source.Width, source.Height);
        if (IsSelecting)
        {
            Selection.OnProcessImage(_SelectionBuffer.Texture!, [source]);
            ColorCorrection.OnProcessImage(destination, [_SelectionBuffer.Texture!]);
        }
        else
        {
            ColorCorrection.OnProcessImage(destination, [source]);
        }

        if (_BlurSnapshotDirty)
        {
            _BlurSnapshotDirty = false;
            Blur.OnProcessImage(BlurSnapshotBuffer.Texture!, [source]);
        }

        return true;
    }

    protected override void Awake()
    {
        if (!IsSceneCamera)
        {
            RegisterSingleton();
        }

        // A chain that already ran before waking (a scene built inactive) keeps its pictures.
        if (!BuffersReady())
        {
            CreateBuffers();
        }

        ReadCamera();
        _BlurSnapshotDirty = false;
        GameSettings.Settings.GraphicsLevel.OnSettingApplied += ApplySettings;
        _Subscribed = true;
        ApplySettings();
    }

    protected override void OnEnable()
    {
        if (!IsSceneCamera)
        {
            RegisterSingleton();
        }
    }

    protected override void OnDestroy()
    {
        UnregisterSingleton();
        if (_Subscribed)
        {
            GameSettings.Settings.GraphicsLevel.OnSettingApplied -= ApplySettings;
            _Subscribed = false;
        }
    }

    private void CreateBuffers()
    {
        BlurSnapshotBuffer = new ImageBuffer(0.5f);
        _SelectionBuffer = new ImageBuffer();
    }

    private void ReadCamera()
    {
        _Camera = GetComponent<PlatformCamera>();
        _RenderingMask = _Camera?.CullingMask ?? PhysicsLayers.Everything;
        _PausedMask = PhysicsLayers.GetMask("UI");
        _Initialized = _Camera is not null;
    }
}
