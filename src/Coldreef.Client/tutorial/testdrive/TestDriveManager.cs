using System.Collections;
using Coldreef.Client.App;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tutorial;

/// <summary>
/// The menu's end of the test drive: starts a drive of the ship the preview shows, and clears the
/// state once the menu is back from one (the hangar has opened on the tested ship by then).
/// </summary>
public sealed class TestDriveManager : SingletonBehaviour<TestDriveManager>
{
    public TestDriveShipController? _TestDriveShipController;

    private TestDriveShipController? Controller => _TestDriveShipController ??= MenuBackend.Optional<TestDriveShipController>();

    public void TestDriveViewedShip()
    {
        if (ShipTreePreviewPanel.ViewedShipDef is not { } def || Controller is not { } controller)
        {
            return;
        }

        controller.StartShipTestDrive(def.Id, ShipTreePreviewPanel.ViewedShipGrade);
        ApplicationManager.BattleType = BattleType.RandomBattle_easy;
        ApplicationManager.NavigateToGame();
    }

    protected override void Start() => StartRoutine(ResetWhenBack());

    private IEnumerator ResetWhenBack()
    {
        yield return new WaitUntil(static () => global::Backend.Initialized);
        yield return new WaitUntil(static () => HangarController.Instance is { Initialized: true });
        Controller?.Reset();
    }
}
