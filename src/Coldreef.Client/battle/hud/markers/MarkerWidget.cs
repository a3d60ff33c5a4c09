using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace UI.Markers;

/// <summary>
/// A pooled HUD widget that follows one provider: it places itself from the provider's record after
/// every per-frame update and draws the kind's content. Derive from <see cref="MarkerWidget{D}"/>;
/// kinds that override <see cref="Awake"/> run the base first.
/// </summary>
public abstract class MarkerWidget : FollowingMarkerWidget<MarkerProvider, MarkerData>
{
    private Camera? _mainCamera;

    /// <summary>The main camera, fetched again when the cached one is gone.</summary>
    protected Camera? MainCamera
    {
        get
        {
            if (!EngineObject.IsAlive(_mainCamera))
            {
                _mainCamera = Camera.Main;
            }

            return _mainCamera;
        }
    }

    public override void UpdateMarker(MarkerData data)
    {
        var p = TransformPosition(data.WorldPosition);
        Transform.LocalPosition = new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>The world point in the parent rectangle's space (pivot at its centre); no edge clamping.</summary>
    public virtual Vector2 TransformPosition(Vector3 worldPosition)
    {
        var camera = MainCamera;
        var parent = _RectTransform?.ParentRect;
        if (camera is null || parent is null)
        {
            return Vector2.Zero;
        }

        var v = camera.WorldToViewportPoint(worldPosition);
        var size = parent.Size;
        return new Vector2((v.X - 0.5f) * size.X, (v.Y - 0.5f) * size.Y);
    }
}
