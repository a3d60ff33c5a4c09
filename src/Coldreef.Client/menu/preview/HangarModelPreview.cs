using System.Numerics;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Menu.Preview;

/// <summary>
/// The hangar's model preview: the screen area behind the hangar panel's controls, where a drag turns
/// the viewed ship with inertia and a tap brings it into the close view in front of the camera and
/// back. Its model is the ship the hangar stands on the water; leaving the hangar puts it back at rest.
/// </summary>
public sealed class HangarModelPreview : Behaviour
{
    public const string AreaName = "HangarModelPreview";
    public const string AnchorName = "HangarCloseViewAnchor";

    /// <summary>How far from the camera towards the ship the close view stands, as a share of the way.</summary>
    public const float CloseViewShare = 0.55f;

    public ObjectPreview? _Preview;
    public SceneObject? _Anchor;

    private HangarController? _Hangar;
    private Transform? _Model;

    /// <summary>The transparent area that takes the drags and taps, first under <paramref name="panel"/> so its controls stay on top.</summary>
    public static HangarModelPreview Create(SceneObject panel)
    {
        var area = UiLayout.Child(panel, AreaName);
        UiLayout.Stretch(area);
        area.Transform.SetAsFirstSibling();
        UiLayout.Image(area, new Color(0f, 0f, 0f, 0f));
        var preview = area.AddComponent<ObjectPreview>();
        preview._freezePosition = true;
        var wiring = area.AddComponent<HangarModelPreview>();
        wiring._Preview = preview;
        return wiring;
    }

    protected override void Start()
    {
        if (_Preview is null)
        {
            return;
        }

        _Preview.OnObjectZoomed += Zoom;
        Attach();
    }

    protected override void OnEnable()
    {
        if (_Preview is not null && _Hangar is null)
        {
            Attach();
        }
    }

    protected override void OnDisable() => _Preview?.ResetView();

    protected override void OnDestroy()
    {
        if (_Preview is not null)
        {
            _Preview.OnObjectZoomed -= Zoom;
        }

        if (_Hangar is not null)
        {
            _Hangar.OnViewedShipChanged -= TakeShip;
            _Hangar = null;
        }

        if (_Anchor is not null && IsAlive(_Anchor))
        {
            Destroy(_Anchor);
        }
    }

    private void Attach()
    {
        if (HangarController.Instance is not { } hangar || !IsAlive(hangar))
        {
            return;
        }

        _Hangar = hangar;
        _Preview!._modelsRoot = hangar.Transform;
        _Preview._camera = Platform.Rendering.Camera.Main;
        _Anchor ??= new SceneObject(AnchorName);
        _Preview._closeViewModelRoot = _Anchor.Transform;
        hangar.OnViewedShipChanged += TakeShip;
        TakeShip();
    }

    private void TakeShip()
    {
        if (_Preview is null)
        {
            return;
        }

        if (_Model is not null)
        {
            _Preview.RemoveModel(_Model);
            _Model = null;
        }

        if (_Hangar?.ViewedShip is { } ship && IsAlive(ship))
        {
            _Model = ship.Transform;
            _Preview.AddModel(_Model);
        }
    }

    // The close view stands on the way from the camera to the ship, turned as the hangar is.
    private void Zoom()
    {
        if (_Preview is not { } preview || _Anchor is null || _Hangar is null)
        {
            return;
        }

        if (!preview.IsZoomed && preview._camera is { } camera)
        {
            var from = camera.Transform.Position;
            _Anchor.Transform.Position = from + ((_Hangar.Transform.Position - from) * CloseViewShare);
            _Anchor.Transform.Rotation = _Hangar.Transform.Rotation;
        }

        preview.ToggleZoom();
    }
}
