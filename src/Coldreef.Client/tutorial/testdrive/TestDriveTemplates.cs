using System.Numerics;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tutorial;

/// <summary>The menu's test-drive parts: the manager beside the panels and the button of the ship preview, above its purchase button.</summary>
public static class TestDriveTemplates
{
    public const string ButtonKey = "MainMenu/ShipPreview/TestDrive";

    public static void AddToMenu(SceneObject canvas, SceneObject preview)
    {
        canvas.AddComponent<TestDriveManager>();
        // Back from a test drive the menu opens on the tested ship's preview.
        if (canvas.GetComponent<UIManager.IRuntimeDefaultPanelSelector>() is null)
        {
            canvas.AddComponent<Menu.BattlePanelSelector>().DefaultPanel = Menu.HangarShipList.PortPanel;
        }

        var holder = UiLayout.Child(preview, nameof(StartTestDriveButton));
        UiLayout.Box(holder, new Vector2(1f, 0f), new Vector2(-260f, 300f), new Vector2(440f, 100f));
        var button = UiLayout.Button(holder, "TestDriveButton", Vector2.Zero, new Vector2(440f, 100f), WindowTemplates.Header, 36f);
        UiLayout.Stretch(button.SceneObject);
        WindowTemplates.Localize(button.SceneObject.GetComponentInChildren<Platform.Ui.Label>(includeInactive: true)!, ButtonKey);
        holder.AddComponent<StartTestDriveButton>().Button = button;
    }
}
