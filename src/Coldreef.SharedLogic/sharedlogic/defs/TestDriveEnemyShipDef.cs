namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "TestDriveEnemyShips" definitions page: the enemy of a test drive of one model.</summary>
public class TestDriveEnemyShipDef
{
    public string? Id;

    public string? EnemyShipIdForBase;

    public int MinPoolForBase;

    public int MaxPoolForBase;

    public string? EnemyShipIdForFull;

    public int MinPoolForFull;

    public int MaxPoolForFull;
}
