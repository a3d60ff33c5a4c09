using System.Numerics;
using Coldreef.Platform.Navigation;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Map;

/// <summary>
/// The navigation of a map's water: a grid over the arena built from the islands' colliders once
/// they are in the physics world (at start, or on the first query before that).
/// </summary>
public sealed class MapNavigation : Behaviour
{
    public float HalfSize;
    public float CellSize = 8f;
    public float Clearance = 10f;

    private NavGrid? _grid;

    /// <summary>The map scene's navigation, or none while no map is loaded.</summary>
    public static MapNavigation? Instance { get; private set; }

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests() => Instance = null;

    /// <summary>The layers that close the water to ships.</summary>
    public static int ObstacleMask => Layers.Masks.DamageObstacle | Layers.Masks.NavigationObstacle;

    public NavGrid Grid => _grid ??= NavGrid.FromPhysics(
        PhysicsSystem.Current.World, new Vector2(-HalfSize), new Vector2(HalfSize), CellSize, ObstacleMask, Clearance);

    protected override void Awake() => Instance = this;

    protected override void Start() => _ = Grid;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
