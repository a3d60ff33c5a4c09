using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using UI.Markers;

namespace UI.MiniMap;

/// <summary>
/// A pooled minimap icon that follows one provider: it places itself on the map from the provider's
/// record after every per-frame update and keeps a drawing priority the manager orders the icons by.
/// Derive from <see cref="MiniMapMarkerWidget{D}"/>; kinds that override <see cref="Awake"/> run the base first.
/// </summary>
public abstract class MiniMapMarkerWidget : FollowingMarkerWidget<MiniMapMarkerProvider, MiniMapMarkerData>
{
    public MiniMapManager? MiniMapManager;
    public bool NeedSort;
    public int PreviousPriority;

    private int _SiblingPriority;

    /// <summary>Drawing priority; a change remembers the old value and asks the manager to re-sort.</summary>
    public int SiblingPriority
    {
        get => _SiblingPriority;
        set
        {
            if (_SiblingPriority == value)
            {
                return;
            }

            PreviousPriority = _SiblingPriority;
            _SiblingPriority = value;
            NeedSort = true;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        MiniMapManager = GetComponentInParent<MiniMapManager>();
    }

    /// <summary>The colour, with half its alpha on a spawn minimap.</summary>
    public Color SpawnMimimapConverColor(Color color) =>
        MiniMapManager is { IsSpawnMinimap: true } ? new Color(color.R, color.G, color.B, color.A * 0.5f) : color;

    public override void UpdateMarker(MiniMapMarkerData data)
    {
        var q = ToMapFrame(data.WorldPosition);
        var p = TransformPosition(q);
        Transform.LocalPosition = new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>The world point in the map bounds' frame (the world itself when there are no bounds).</summary>
    public static Vector3 ToMapFrame(Vector3 world)
    {
        var bounds = MapBounds.Instance;
        return bounds is null ? world : bounds.Transform.TransformPoint(world - bounds.Transform.Position);
    }

    /// <summary>A point of the map frame on the picture: the centre shows the frame's origin, ± Offsets its edges.</summary>
    public virtual Vector2 TransformPosition(Vector3 mapPoint)
    {
        var size = MiniMapManager?.SizeMap ?? Vector2.Zero;
        var r = MapBounds.Instance?.Offsets ?? 100f;
        return new Vector2(mapPoint.X * size.X / (2f * r), mapPoint.Z * size.Y / (2f * r));
    }
}
