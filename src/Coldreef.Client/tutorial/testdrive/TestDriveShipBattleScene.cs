using System.Numerics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tutorial;

/// <summary>The test drive's part of its map scene: the battle controller (inactive in other battles) and its spawn points.</summary>
public static class TestDriveShipBattleScene
{
    /// <summary>First spawns face each other across the middle of the map: (team, x, z, yaw).</summary>
    public static readonly (int Team, float X, float Z, float Yaw)[] FirstSpawns = [(1, -220f, 0f, 90f), (2, 220f, 0f, 270f)];

    /// <summary>Respawns on the open water between the islands, for either side.</summary>
    public static readonly (float X, float Z)[] Respawns = [(0f, -260f), (0f, 260f), (-200f, 140f), (200f, -140f), (0f, 0f), (-330f, 0f), (330f, 0f)];

    public static void Add()
    {
        var root = new SceneObject(nameof(TestDriveShipBattleContoller));
        root.SetActive(false);
        root.AddComponent<TestDriveShipBattleContoller>();
        foreach (var carrier in new[] { false, true })
        {
            foreach (var (team, x, z, yaw) in FirstSpawns)
            {
                Point(root, team, carrier, respawn: false, x, z, yaw);
            }

            foreach (var team in new[] { 1, 2 })
            {
                foreach (var (x, z) in Respawns)
                {
                    Point(root, team, carrier, respawn: true, x, z, team == 1 ? 90f : 270f);
                }
            }
        }

        root.SetActive(true);
    }

    private static void Point(SceneObject root, int team, bool carrier, bool respawn, float x, float z, float yaw)
    {
        var point = new SceneObject((respawn ? "Respawn" : "Spawn") + team + (carrier ? "Carrier" : string.Empty));
        point.Transform.SetParent(root.Transform, worldPositionStays: false);
        point.Transform.Position = new Vector3(x, 0f, z);
        point.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0f, yaw, 0f));
        var marker = point.AddComponent<TestDriveShipSpawnPoint>();
        marker.TeamIndex = team;
        marker.ForCarrier = carrier;
        marker.Respawn = respawn;
    }
}
