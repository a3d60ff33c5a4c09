using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tutorial;

/// <summary>A place of the test-drive battle: a first spawn or a respawn of one side, for carriers or for the other ships.</summary>
public sealed class TestDriveShipSpawnPoint : Behaviour
{
    public int TeamIndex;

    public bool ForCarrier;

    public bool Respawn;
}
