using System.Numerics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Rendering;

/// <summary>
/// Levels of detail for the renderers of one object: after every drawn frame's late update the group
/// measures how much of the main camera's screen height its bounds take and lets only the
/// renderers of the first level whose threshold that height reaches be drawn. Below the last
/// threshold nothing is drawn. Renderers stay enabled; the group only holds them back from
/// drawing. Disabling the group draws every renderer again.
/// </summary>
public sealed class LODGroup : Behaviour
{
    private LOD[] _lods = [];

    /// <summary>The level drawn since the last update; -1 when none is.</summary>
    public int CurrentLevel { get; private set; } = -1;

    /// <summary>The last measured share of the screen height.</summary>
    public float RelativeHeight { get; private set; }

    public int LodCount => _lods.Length;

    public LOD[] GetLODs() => (LOD[])_lods.Clone();

    public void SetLODs(LOD[] lods)
    {
        ArgumentNullException.ThrowIfNull(lods);
        Release();
        _lods = lods.Select(l => new LOD(l.ScreenRelativeTransitionHeight, (Renderer[])l.Renderers.Clone())).ToArray();
        if (IsActiveAndEnabled)
            Refresh();
    }

    /// <summary>Chooses the level for the main camera (else the first enabled one) now.</summary>
    public void Refresh()
    {
        var camera = Camera.Main ?? FirstCamera();
        if (camera is null || _lods.Length == 0)
        {
            Release();
            CurrentLevel = _lods.Length == 0 ? -1 : 0;
            return;
        }
        RelativeHeight = MeasureRelativeHeight(camera);
        var quality = RenderSystem.Current.Quality;
        var biased = RelativeHeight * quality.LodBias;
        var level = -1;
        for (var i = 0; i < _lods.Length; i++)
        {
            if (biased >= _lods[i].ScreenRelativeTransitionHeight)
            {
                level = i;
                break;
            }
        }

        if (level >= 0 && level < quality.MaximumLodLevel)
            level = Math.Min(quality.MaximumLodLevel, _lods.Length - 1);
        CurrentLevel = level;
        for (var i = 0; i < _lods.Length; i++)
            foreach (var r in _lods[i].Renderers)
                if (r is not null)
                    r.LodCulled = true;
        if (level >= 0)
            foreach (var r in _lods[level].Renderers)
                if (r is not null)
                    r.LodCulled = false;
    }

    /// <summary>The largest extent of the renderers' world bounds over the view height at their distance.</summary>
    public float MeasureRelativeHeight(Camera camera)
    {
        var bounds = default(Bounds);
        var any = false;
        foreach (var lod in _lods)
        {
            foreach (var r in lod.Renderers)
            {
                if (r is null || r.IsDestroyed)
                    continue;
                var b = r.WorldBounds;
                bounds = any ? Bounds.FromMinMax(Vector3.Min(bounds.Min, b.Min), Vector3.Max(bounds.Max, b.Max)) : b;
                any = true;
            }
        }
        if (!any)
            return 0f;
        var size = MathF.Max(bounds.Size.X, MathF.Max(bounds.Size.Y, bounds.Size.Z));
        if (camera.Projection == CameraProjection.Orthographic)
            return size / (2f * MathF.Max(camera.OrthographicSize, 1e-4f));
        var distance = Vector3.Distance(camera.Transform.Position, bounds.Center);
        var viewHeight = 2f * distance * MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        return viewHeight <= 1e-4f ? float.MaxValue : size / viewHeight;
    }

    // Headless, nothing is drawn: measuring every group against the camera each frame would only
    // cost time (a battle with bots spends a good share of its frame here).
    protected override void LateUpdate()
    {
        if (RenderSystem.Current.Draws)
            Refresh();
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    private void Release()
    {
        foreach (var lod in _lods)
            foreach (var r in lod.Renderers)
                if (r is not null)
                    r.LodCulled = false;
    }

    private static Camera? FirstCamera()
    {
        var cameras = RenderSystem.Current.Cameras;
        for (var i = 0; i < cameras.Count; i++)
            if (cameras[i].TargetTexture is null)
                return cameras[i];
        return null;
    }
}
