using Coldreef.Client.App;
using Coldreef.Client.Menu;

namespace Coldreef.Client.Tutorial;

/// <summary>
/// The test-drive state the scene flow, the match data and the hangar read: the model under test, its
/// grade and whether a drive was asked for. In memory only; the menu clears it once it is back.
/// </summary>
public sealed class TestDriveShipController : ITutorialFlow
{
    /// <summary>The model under test; null when no test drive is set.</summary>
    public static string? TestDriveShipId
    {
        get => TestDriveShip.TestDriveShipId;
        set => TestDriveShip.TestDriveShipId = value;
    }

    public static bool StartDriveShip
    {
        get => TestDriveShip.StartDriveShip;
        set => TestDriveShip.StartDriveShip = value;
    }

    /// <summary>The ship is driven at full grade rather than at base grade.</summary>
    public bool IsFull
    {
        get => TestDriveShip.IsFull;
        set => TestDriveShip.IsFull = value;
    }

    string ITutorialFlow.TestDriveShipId => TestDriveShipId ?? string.Empty;

    bool ITutorialFlow.StartDriveShip => StartDriveShip;

    /// <summary>Asks for a test drive of a model that the definitions let be test-driven; any other model changes nothing.</summary>
    public void StartShipTestDrive(string? shipId, bool full)
    {
        if (shipId is null || MenuBackend.Defs?.TestDriveEnemyShipDefDict.ContainsKey(shipId) != true)
        {
            return;
        }

        TestDriveShipId = shipId;
        IsFull = full;
        StartDriveShip = true;
    }

    public void Reset()
    {
        TestDriveShipId = null;
        IsFull = false;
        StartDriveShip = false;
    }
}
