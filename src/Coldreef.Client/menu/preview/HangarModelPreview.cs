using System.Collections;
using System.Numerics;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Menu.Preview;

/// <summary>
/// The hangar's model preview: the screen area behind the hangar panel's controls, where a drag turns
/// the viewed ship with inertia. The menu camera follows the viewed ship and keeps clear of its hull,
/// so the close view stands where the ship stands: a tap turns the ship back to its standing heading
/// (and the next one hands it back to its row). The mouse wheel still reaches the camera. Leaving the
/// hangar puts the ship back at rest. Choosing another ship in the hangar slides the viewed one out
/// of the row and the chosen one in.
/// </summary>
public sealed class HangarModelPreview : Behaviour, IScrollHandler
{
    public const string AreaName = "HangarModelPreview";
    public const string AnchorName = "HangarCloseViewAnchor";

    /// <summary>How far apart the two ships of a slide stand, in lengths of the one that leaves.</summary>
    public const float SlideLengths = 1.15f;

    public ObjectPreview? _Preview;
    public SceneObject? _Anchor;

    private HangarController? _Hangar;
    private Transform? _Model;
    private Transform? _Leaving;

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
        if (_Hangar is null)
        {
            Attach();
        }
    }

    protected override void OnEnable()
    {
        if (_Preview is not null && _Hangar is null)
        {
            Attach();
        }
    }

    protected override void OnDisable()
    {
        DropLeaving();
        _Preview?.ResetView();
    }

    protected override void OnDestroy()
    {
        if (_Preview is not null)
        {
            _Preview.OnObjectZoomed -= Zoom;
        }

        DropLeaving();
        if (_Hangar is not null)
        {
            _Hangar.OnViewedShipChanged -= TakeShip;
            if (_Hangar.SeeOff == SeeOff)
            {
                _Hangar.SeeOff = null;
            }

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
        hangar.SeeOff = SeeOff;
        TakeShip();
    }

    /// <summary>While the hangar shows, the ship another replaces stays in the row for the slide.</summary>
    private bool SeeOff(ShipController leaving)
    {
        if (_Preview is null || !IsActiveAndEnabled || _Leaving is not null || !ReferenceEquals(_Model, leaving.Transform))
        {
            return false;
        }

        _Leaving = _Model;
        _Model = null;

        // Across the screen, along the water: the camera looks at the ship from its side, and a row
        // along the hangar's own x would hide one ship behind the other.
        _Preview._cellSizeX = leaving.Length * SlideLengths;
        if (_Preview._camera is { } view && _Hangar is not null)
        {
            var right = _Hangar.Transform.InverseTransformDirection(view.Transform.Right);
            right.Y = 0f;
            _Preview._slideAxis = right.LengthSquared() > 1e-6f ? Vector3.Normalize(right) : Vector3.UnitX;
        }

        return true;
    }

    private IEnumerator SeeOffLeaving(Transform leaving)
    {
        yield return new WaitSeconds(_Preview!._moveTime);
        if (ReferenceEquals(_Leaving, leaving))
        {
            DropLeaving();
        }
    }

    private void DropLeaving()
    {
        if (_Leaving is not { } leaving)
        {
            return;
        }

        _Leaving = null;
        _Preview?.RemoveModel(leaving);
        if (IsAlive(leaving.SceneObject))
        {
            Destroy(leaving.SceneObject);
        }
    }

    private void TakeShip()
    {
        // Taken already: a second call would restart the slide from where it stands.
        if (_Preview is null || (_Model is not null && ReferenceEquals(_Hangar?.ViewedShip?.Transform, _Model)))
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
            if (_Leaving is { } leaving)
            {
                _Preview.ShowIndex(_Preview.models.IndexOf(_Model));
                StartRoutine(SeeOffLeaving(leaving));
            }
        }
        else
        {
            DropLeaving();
        }
    }

    /// <summary>The wheel over the preview zooms the menu camera, as it does over the rest of the menu.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (GameRuntime.Current.FindObjectOfType<Camera.MenuCameraInput>() is { } camera)
        {
            camera.OnScroll(eventData);
        }
    }

    // The close view is the ship's own place, turned as the hangar is.
    private void Zoom()
    {
        if (_Preview is not { } preview || _Anchor is null || _Hangar is null)
        {
            return;
        }

        if (!preview.IsZoomed && preview.CurrentModel is { } model)
        {
            _Anchor.Transform.Position = model.Position;
            _Anchor.Transform.Rotation = _Hangar.Transform.Rotation;
        }

        preview.ToggleZoom();
    }
}
