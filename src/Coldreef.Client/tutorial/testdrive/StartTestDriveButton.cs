using System.Collections;
using Coldreef.Client.App;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Tutorial;

/// <summary>
/// The ship preview's test-drive button: confirms, fetches the map when it is not here yet, and starts
/// the drive. Its button (a child) shows for the models that can be test-driven and that the player does not own.
/// </summary>
public sealed class StartTestDriveButton : Behaviour
{
    public Button? Button;

    /// <summary>The map test drives are sailed on.</summary>
    public const SceneId Map = ApplicationManager.TestDriveMapScene;

    public const string MapUnavailableKey = "Notifications/TestDrive/MapUnavailable";

    public void StartTestDrive() => TestDriveManager.Instance?.TestDriveViewedShip();

    /// <summary>Whether the preview offers a drive of the model: it has a test-drive row and is not owned.</summary>
    public static bool Offered(string? modelId) =>
        modelId is not null && MenuBackend.Defs?.TestDriveEnemyShipDefDict.ContainsKey(modelId) == true
        && MenuBackend.Initialized && MenuBackend.ShipModule.OwnedShips.All(s => s.ShipModelID != modelId);

    public void Refresh() => Button?.SceneObject.SetActive(Offered(ShipTreePreviewPanel.ViewedShipDef?.Id));

    protected override void Awake()
    {
        base.Awake();
        Button?.OnClick.AddListener(OnPress);
        ShipTreePreviewPanel.OnViewedShipChanged += Refresh;
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy()
    {
        ShipTreePreviewPanel.OnViewedShipChanged -= Refresh;
        base.OnDestroy();
    }

    private void OnPress()
    {
        if (ShipTreePreviewPanel.ViewedShipDef is not { } def)
        {
            return;
        }

        WindowsIntializers.ShowStartTestDriveShipDialog(def.Id ?? string.Empty, OnConfirmed);
    }

    private void OnConfirmed()
    {
        var scenes = MenuBackend.Optional<SceneResourceLoadingService>();
        if (scenes is null || scenes.IsReadyToPlayScene(Map))
        {
            StartTestDrive();
            return;
        }

        var started = scenes.TryCacheScene(
            Map,
            operation => WindowsIntializers.ShowResourceLoadWindow(operation, ResourcesType.Map, false, string.Empty),
            (_, bundle) =>
            {
                // An empty bundle name: the caching could not start (the refusal is handled below).
                if (!string.IsNullOrEmpty(bundle) && EngineObject.IsAlive(this))
                {
                    StartRoutine(StartAfterDownload());
                }
            });
        if (!started)
        {
            WindowsIntializers.ShowErrorNotification(Tools.Localization.LocalizedString.GetValue(MapUnavailableKey));
        }
    }

    private IEnumerator StartAfterDownload()
    {
        yield return WaitRealSeconds.Of(1f);
        StartTestDrive();
    }
}
