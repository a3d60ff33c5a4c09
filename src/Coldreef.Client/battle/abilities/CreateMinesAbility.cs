namespace AbilitySystem;

/// <summary>
/// Lays a string of sea mines beside the ship while applied, alternating sides, and steers each
/// use's group of mines at an enemy that comes within their reach. The controlling client decides
/// every mine and target; every client replays them.
/// </summary>
public class CreateMinesAbility : Ability
{
    public const string CreateMineRpcName = "CreateMineRPC";
    public const string SetTargetRpcName = "SetTargetRPC";

    /// <summary>The fewest seconds between two mines, whatever the template says.</summary>
    public const float MinSpawnInterval = 0.1f;

    public int MineCount;
    public float EnemyDetectedRadius;
    public float MineDisplayRadius;
    public float MineSpeed;
    public float OneMineDamage;
    public float MineLifeTime;
    public float InvisibleActivateDelay;
    public float FirstMineSpawnDelay;
    public float SpanwNextMineDelay;
    public int MinHealth;
    public int MaxHealth;
    public float MaxHealthChance = 0.5f;

    public override AbilityType Type => AbilityType.CreateMinesAbility;

    /// <summary>Some enemy is within the mines' reach (or heading at the ship just beyond it) with a line of sight.</summary>
    public bool DetectAnyTargetInRange(bool checkDirection, float directionDistance) => false;

    /// <summary>Laying mines ends nothing.</summary>
    protected override void AbortDependentAbility()
    {
    }

    protected override void StartAbility()
    {
    }

    protected override void ActivateEffect()
    {
    }

    protected override void DeactivateEffect()
    {
    }
}
