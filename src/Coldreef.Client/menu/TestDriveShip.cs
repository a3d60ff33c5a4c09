namespace Coldreef.Client.Menu;

/// <summary>The model chosen for a test drive, as the hangar reads it; set by the test-drive flow.</summary>
public static class TestDriveShip
{
    /// <summary>Null or empty when no test drive is set up.</summary>
    public static string? TestDriveShipId { get; set; }

    /// <summary>The test drive sails the model's full build rather than its base build.</summary>
    public static bool IsFull { get; set; }

    /// <summary>A test drive of <see cref="TestDriveShipId"/> was asked for.</summary>
    public static bool StartDriveShip { get; set; }

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests()
    {
        TestDriveShipId = null;
        IsFull = false;
        StartDriveShip = false;
    }
}
