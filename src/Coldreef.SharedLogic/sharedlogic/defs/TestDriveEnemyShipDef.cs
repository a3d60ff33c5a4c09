namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "TestDriveEnemyShips" definitions page.</summary>
public class TestDriveEnemyShipDef
{
    public string? Id;
}
