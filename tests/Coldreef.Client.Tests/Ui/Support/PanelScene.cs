/*
 * Builds the menu for panel tests in a fixed order: the panels first, then the manager with its
 * default panel, then one frame in which it starts on that panel.
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Tests.Ui.Support;

/// <summary>A menu panel manager on the test canvas with the named panels as its children.</summary>
public static class PanelScene
{
    /// <summary>
    /// Needs a ClientUi made with its managers, because Canvas is null without them.
    /// </summary>
    public static UIManager Menu(ClientUi ui, string defaultPanel, params string[] panels)
    {
        var holder = new SceneObject("MenuUI");
        holder.Transform.SetParent(ui.Canvas!.Transform, false);
        holder.AddComponent<RectTransform>();
        // Distinct lets a caller name the default panel again among the others without getting two
        // children of one name.
        foreach (var name in new[] { defaultPanel }.Concat(panels).Distinct())
        {
            var panel = new SceneObject(name);
            panel.Transform.SetParent(holder.Transform, false);
            panel.AddComponent<RectTransform>();
            panel.AddComponent<CanvasGroup>();
        }

        var manager = holder.AddComponent<UIManager>();
        manager.DefaultPanel = defaultPanel;
        ui.Frames();
        return manager;
    }
}
