using Coldreef.Platform.Runtime;

/// <summary>
/// A place where ships of one team appear: a start point, or a respawn point. Its code is fixed
/// when the map is built: its index among its siblings + 100 × its team + 1000 for a respawn point.
/// </summary>
public class SpawnPoint : Behaviour
{
    public const int PointFormat = 100;
    public const float ControlPointZone = 185f;
    public const float FreeZoneDistance = 30f;

    public bool canBeUsedForRespawn;
    public bool CanDisable;
    public int _pointsCloudSize = 30;
    public int TeamIndex;
    public short _ID;
    public bool IsRespawnAvailable = true;
    public bool IsCanBeVisible;
    public bool IsDangerous;
    public bool Taken;

    public short ID => _ID;

    public void MarkTaken() => Taken = true;

    /// <summary>The code of the point at a sibling index.</summary>
    public static short CodeOf(int teamIndex, int siblingIndex, bool respawn) =>
        checked((short)(siblingIndex + (PointFormat * teamIndex) + (respawn ? 1000 : 0)));

    protected override void Awake() => SpawnSystem.RegisterSpawnPoint(this);

    protected override void OnDestroy() => SpawnSystem.UnregisterSpawnPoint(this);
}
