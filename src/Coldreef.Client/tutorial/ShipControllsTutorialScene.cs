using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle.Map;
using Coldreef.Client.Ui;
using Coldreef.Platform.Content;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Tutorial;

/// <summary>
/// The controls tutorial's battle scene: a battle on the sea of a calm map (without its control
/// points, which are no part of the lesson), with the tutorial's spawn points, two check points the
/// player sails to, each marked on the water, by a beam and by an arrow on the screen, the area it
/// must stay in, and a button that skips the tutorial.
/// </summary>
public static class ShipControllsTutorialScene
{
    /// <summary>The map whose sea and islands the tutorial borrows.</summary>
    public const string MapScene = "ClearSkyMap";

    public const string SkipButtonName = "SkipTutorialButton";
    public const string SkipKey = "Tutorial/SkipTutorial";

    /// <summary>Above the battle interface (1) and the windows (2).</summary>
    public const int SkipSortingOrder = 3;

    public static readonly Vector3 PlayerStart = new(0f, 0f, -429f);
    /// <summary>Off to the left of the view the turn leaves, so the player has to turn the camera to find it.</summary>
    public static readonly Vector3 EnemyStart = new(-85f, 0f, -215f);
    public static readonly Vector3 FirstPoint = new(0f, 0f, -375f);
    /// <summary>Where the second point waits, hidden; the turn step places it from the ship.</summary>
    public static readonly Vector3 SecondPoint = new(90f, 0f, -210f);

    /// <summary>The movement area: the sea between the start and wherever the turn step puts the second point.</summary>
    public static readonly Vector3 AreaCentre = new(40f, 0f, -300f);
    public static readonly Vector3 AreaSize = new(300f, 60f, 440f);

    public const float CheckPointRadius = 25f;

    public static void Build(Scene scene, ContentStore content)
    {
        Battle.Map.MapScene.Build(scene, content, MapScene);
        foreach (var top in scene.GetRootObjects())
        {
            TutorialBattle.Find(top, Battle.Map.MapScene.ControlPointsName)?.SetActive(false);
        }

        var assets = GameRuntime.Current.Assets;
        var root = new SceneObject(nameof(ShipControllsTutorialManager));
        root.SetActive(false);
        var tutorial = root.AddComponent<ShipControllsTutorialManager>();
        tutorial.PlayerSpawnPoint = SpawnPoint(root, "PlayerSpawnPoint", 1, PlayerStart, 0f);
        tutorial.EnemySpawnPoint = SpawnPoint(root, "EnemySpawnPoint", 2, EnemyStart, 180f);
        tutorial.Checkpoint1 = CheckPoint(root, "Checkpoint1", FirstPoint);
        tutorial.Checkpoint2 = CheckPoint(root, "Checkpoint2", SecondPoint);

        var area = UiLayout.Child(root, "MovementTrigger");
        area.Transform.Position = AreaCentre;
        var volume = area.AddComponent<BoxCollider>();
        volume.Size = AreaSize;
        volume.IsTrigger = true;
        tutorial.MovementTrigger = area.AddComponent<ShipTrigger>();

        var intro = UiLayout.Child(root, "CameraAnimationRoot");
        tutorial.CameraAnimationRoot = intro;
        tutorial.CameraAnimator = intro.AddComponent<TutorialCameraIntro>();
        tutorial.CameraAnimator.Enabled = false;

        tutorial.DialogManagerTemplate = assets.Load<Template>(TutorialTemplates.DialogManagerTemplate);
        tutorial.HintManagerTemplate = assets.Load<Template>(TutorialTemplates.BattleHintManagerTemplate);
        tutorial.GestureManagerTemplate = assets.Load<Template>(TutorialTemplates.SwipeGestureManagerTemplate);
        tutorial.SkipButton = SkipButton(root);
        root.SetActive(true);
    }

    private static Platform.Runtime.Transform SpawnPoint(SceneObject root, string name, int team, Vector3 position, float yaw)
    {
        var point = UiLayout.Child(root, name).AddComponent<TutorialSpawnPoint>();
        point.TeamIndex = team;
        point.Transform.Position = MapData.OnSea(new[] { position.X, position.Z });
        point.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0f, yaw, 0f));
        return point.Transform;
    }

    /// <summary>A target point, seen from afar: a ring on the water at its radius, a beam over it and an arrow on the screen above it.</summary>
    private static TutorialCheckPoint CheckPoint(SceneObject root, string name, Vector3 position)
    {
        var point = UiLayout.Child(root, name).AddComponent<TutorialCheckPoint>();
        point.Transform.Position = position;
        point.Radius = CheckPointRadius;

        var zone = UiLayout.Child(point.SceneObject, "Zone");
        zone.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        var zoneRenderer = zone.AddComponent<MeshRenderer>();
        zoneRenderer.Mesh = Battle.Map.MapScene.Ring(0f, CheckPointRadius, 48, "CheckPointZone");
        zoneRenderer.Material = new Material(Shader.Transparent, "CheckPointZone") { Color = new Color(0.2f, 1f, 0.45f, 0.22f) };
        var rim = UiLayout.Child(point.SceneObject, "Rim");
        rim.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var rimRenderer = rim.AddComponent<MeshRenderer>();
        rimRenderer.Mesh = Battle.Map.MapScene.Ring(CheckPointRadius - 2.5f, CheckPointRadius, 48, "CheckPointRim");
        rimRenderer.Material = new Material(Shader.Unlit, "CheckPointRim") { Color = new Color(0.3f, 1f, 0.5f) };

        var beam = UiLayout.Child(point.SceneObject, "Beam");
        beam.Layer = PhysicsLayers.Effects;
        var line = beam.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Width = Curve.Constant(2f);
        line.Material = new Material(Shader.Additive, "CheckPointBeam");
        line.Color = Gradient.Linear(new Color(0.3f, 1f, 0.5f), new Color(0.3f, 1f, 0.5f, 0f));
        line.SetPositions([new Vector3(0f, 0.5f, 0f), new Vector3(0f, 80f, 0f)]);

        var arrow = UiLayout.Child(point.SceneObject, "Arrow");
        arrow.Transform.LocalPosition = new Vector3(0f, 12f, 0f);
        arrow.AddComponent<UI.Markers.TutorialArrowCPMarkerProvider>();
        return point;
    }

    /// <summary>"Skip tutorial" at the top left, above the battle interface and its windows.</summary>
    public static Button SkipButton(SceneObject root, int sortingOrder = SkipSortingOrder, Vector2? position = null)
    {
        var holder = UiLayout.Child(root, "SkipTutorialCanvas");
        UiLayout.Stretch(holder);
        ClientScenes.MakeCanvas(holder).SortingOrder = sortingOrder;
        var button = UiLayout.Button(holder, SkipButtonName, position ?? new Vector2(-780f, 470f), new Vector2(300f, 70f), new Color(0.1f, 0.12f, 0.16f, 0.85f), 28f);
        if (position is null)
        {
            // Held to the top left corner as the minimap under it is, so a smaller interface moves both alike.
            UiLayout.Box(button.SceneObject, new Vector2(0f, 1f), new Vector2(180f, -70f), new Vector2(300f, 70f));
        }

        // The tutorial's root is still inactive here, and a lookup of active children alone finds no caption.
        if (button.SceneObject.GetComponentInChildren<Label>(includeInactive: true) is { } caption)
        {
            caption.SceneObject.AddComponent<LocalizedText>()._Key = SkipKey;
        }

        return button;
    }
}
