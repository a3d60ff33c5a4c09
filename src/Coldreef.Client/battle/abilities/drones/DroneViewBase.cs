using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Abilities.Drones;

/// <summary>
/// Base of every drone's flying visual: the flight model on the same object, two levels of detail
/// (the tilt, yaw and flame animate only while the near level is on screen), the render controller
/// that ship effects use to swap or hide the materials, and the kill that hands the object back to its
/// drone. Derive through <see cref="DroneView{T}"/>; stop any beam in <see cref="OnDisable"/>.
/// </summary>
public abstract class DroneViewBase : Behaviour
{
    public static readonly string[] SpecificLODMarkers = ["LOD0", "LOD1"];

    private readonly Renderer?[] _LodMarkers = new Renderer?[2];
    private bool _ActiveLODDirty = true;
    private int _ActiveLOD = 2;

    /// <summary>Where to fly, in the drone anchor's frame.</summary>
    public System.Numerics.Vector3 TargetMovePos { get; set; }

    /// <summary>What to face when close, in the drone anchor's frame.</summary>
    public System.Numerics.Vector3 TargetViewPos { get; set; }

    public DroneMovementController? MovementController { get; private set; }

    public List<Renderer> ViewRenderers { get; private set; } = new();

    public LODGroup? LODGroup { get; private set; }

    public DroneViewRenderController? RenderController { get; private set; }

    /// <summary>Raised by <see cref="KillDrone"/>; the drone destroys the view on it.</summary>
    public event Action? OnKillMe;

    /// <summary>0 while the near level is on screen, 1 the far one, 2 neither; computed once per frame.</summary>
    public int ActiveLOD
    {
        get
        {
            if (_ActiveLODDirty)
            {
                _ActiveLOD = GetActiveLOD();
                _ActiveLODDirty = false;
            }

            return _ActiveLOD;
        }
    }

    /// <summary>The near-level and far-level markers.</summary>
    public IReadOnlyList<Renderer?> LodMarkers => _LodMarkers;

    public abstract void Init(Drone drone);

    public int GetActiveLOD()
    {
        for (var i = 0; i < _LodMarkers.Length; i++)
        {
            if (_LodMarkers[i] is { } marker && marker.IsVisible)
            {
                return i;
            }
        }

        return 2;
    }

    public virtual void StopDrone() => StopAllRoutines();

    public virtual void KillDrone()
    {
        StopDrone();
        OnKillMe?.Invoke();
    }

    /// <summary>Which levels a renderer belongs to, by its object's name.</summary>
    public static RendererLOD LodOf(Renderer renderer)
    {
        var name = renderer.SceneObject.Name;
        if (name.Contains("LOD", StringComparison.Ordinal))
        {
            return new RendererLOD(renderer, name.EndsWith(SpecificLODMarkers[0], StringComparison.Ordinal), name.EndsWith(SpecificLODMarkers[1], StringComparison.Ordinal));
        }

        return new RendererLOD(renderer, true, !name.Contains("Drone_engine", StringComparison.Ordinal));
    }

    /// <summary>Near level at 2 % of the screen height, far level at 1 %, and the marker of each.</summary>
    public void RebuildLods()
    {
        var records = new List<RendererLOD>(ViewRenderers.Count);
        foreach (var renderer in ViewRenderers)
        {
            records.Add(LodOf(renderer));
        }

        LODGroup?.SetLODs(
        [
            new LOD(0.02f, records.Where(r => r.Near).Select(r => r.Renderer).ToArray()),
            new LOD(0.01f, records.Where(r => r.Far).Select(r => r.Renderer).ToArray()),
        ]);
        _LodMarkers[0] = records.FirstOrDefault(r => r.Near && !r.Far).Renderer;
        _LodMarkers[1] = records.FirstOrDefault(r => r.Far).Renderer;
    }

    protected abstract void StartDrone();

    protected override void Awake() => MovementController = GetComponent<DroneMovementController>();

    protected override void Start()
    {
        RenderController = new DroneViewRenderController(this);
        LODGroup = SceneObject.GetComponentInChildren<LODGroup>(includeInactive: true);
        ViewRenderers = SceneObject.GetComponentsInChildren<Renderer>(includeInactive: false).ToList();
        RebuildLods();
        StartDrone();
    }

    protected override void LateUpdate()
    {
        _ActiveLODDirty = true;
        if (MovementController is { } movement)
        {
            movement.AnimationEnabled = ActiveLOD == 0;
        }
    }

    protected abstract override void OnDisable();

    /// <summary>A renderer and the levels it is drawn in.</summary>
    public readonly record struct RendererLOD(Renderer Renderer, bool Near, bool Far);
}
