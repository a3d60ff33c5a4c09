using System.Numerics;
using Coldreef.Client.Battle.Map;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tutorial;

/// <summary>
/// The ship-battle tutorial's part of its map scene (the manager, which stays inactive in an
/// ordinary battle on the map, and its skip button) and its templates: the spawn points and the
/// interface set-up.
/// </summary>
public static class ShipBattleTutorialScene
{
    /// <summary>The map the tutorial is played on.</summary>
    public const string MapScene = "ClearSkyMap";

    /// <summary>
    /// Allied starts south-east of point A, enemy starts north of it: (x, z, yaw). The player heads
    /// straight for A, 90 from its centre (half a minute at full speed to its edge), with the two
    /// allies out to its sides and behind it, as they follow, clear of the island south-west of A.
    /// </summary>
    public static readonly (float X, float Z, float Yaw)[] AlliedStarts = [(-142f, -5f, -60f), (-58.7f, 39.3f, -60f), (-138.7f, -99.3f, -60f)];

    public static readonly (float X, float Z, float Yaw)[] EnemyStarts = [(-200f, 330f, 180f), (-240f, 345f, 180f), (-160f, 345f, 180f)];

    /// <summary>Adds the tutorial to a map scene being built.</summary>
    public static void Add()
    {
        var root = new SceneObject(nameof(ShipBattleTutorialManager));
        root.SetActive(false);
        var tutorial = root.AddComponent<ShipBattleTutorialManager>();
        tutorial.SkipButton = ShipControllsTutorialScene.SkipButton(root);
        root.SetActive(true);
    }

    public static void Register(AssetRegistry assets)
    {
        assets.RegisterTemplate(ShipBattleTutorialManager.TutorialObjectsPath, BuildTutorialObjects);
        assets.RegisterAsset(ShipBattleTutorialManager.UISetupPath, () => new ShipBattleTutorialUISetup
        {
            DialogManagerTemplate = assets.Load<Template>(TutorialTemplates.DialogManagerTemplate),
            HintManagerTemplate = assets.Load<Template>(TutorialTemplates.BattleHintManagerTemplate),
            GestureManagerTemplate = assets.Load<Template>(TutorialTemplates.GestureManagerTemplate),
            TutorialMaskManagerTemplate = assets.Load<Template>(TutorialTemplates.MaskManagerTemplate),
        });
    }

    private static void BuildTutorialObjects(SceneObject root)
    {
        for (var i = 0; i < AlliedStarts.Length; i++)
        {
            SpawnPoint(root, "AlliedSpawnPoint" + (i + 1), 1, AlliedStarts[i]);
        }

        for (var i = 0; i < EnemyStarts.Length; i++)
        {
            SpawnPoint(root, "EnemySpawnPoint" + (i + 1), 2, EnemyStarts[i]);
        }
    }

    private static void SpawnPoint(SceneObject root, string name, int team, (float X, float Z, float Yaw) at)
    {
        var point = UiLayout.Child(root, name).AddComponent<TutorialSpawnPoint>();
        point.TeamIndex = team;
        point.Transform.Position = MapData.OnSea(new[] { at.X, at.Z });
        point.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0f, at.Yaw, 0f));
    }
}
