namespace Coldreef.Client.App;

/// <summary>What the scene flow reads of the test drive.</summary>
public interface ITutorialFlow
{
    /// <summary>The ship chosen for a test drive; empty when none.</summary>
    string TestDriveShipId { get; }

    /// <summary>A test drive start was requested.</summary>
    bool StartDriveShip { get; }
}
