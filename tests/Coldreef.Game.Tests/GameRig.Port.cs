using System.Numerics;
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Tree;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Game.Tests;

/// <summary>The port's ship tree and preview, reached as a player reaches them: by clicks.</summary>
public sealed partial class GameRig
{
    /// <summary>Clicks the port's "Ship tree" button and waits until the tree has its cards.</summary>
    public ShipTreeContent OpenShipTree()
    {
        var button = FindDeep(MenuTemplates.ShipTreeButtonName).GetComponent<Button>()!;
        PumpUntil(() => Reachable(button), "the port's ship tree button", 10);
        Click(button);
        PumpUntil(() => UIManager.Instance!.CurrentPanelName == ShipTreePanel.PanelName && Find<ShipTreeContent>() is { Initialized: true }, "the ship tree", 10);
        return Find<ShipTreeContent>()!;
    }

    /// <summary>The tree's card of a model.</summary>
    public ShipNodeWidget TreeCard(string model) => Host.Runtime.FindObjectOfType<ShipTreeContent>(includeInactive: true)!.ShipNodes.Single(n => n.ShipModelId == model);

    /// <summary>In the tree: clicks the model's card, then "Preview", and waits until the model stands in the hangar, built.</summary>
    public ShipTreePreviewPanel PreviewFromTree(string model)
    {
        Click(TreeCard(model).Button!);
        PumpUntil(() => Find<ShipTreeContent>()!.SelectedNode?.ShipModelId == model, "the card of " + model + " selected", 5);
        var preview = Find<PreviewShipButton>()!.GetComponent<Button>()!;
        PumpUntil(() => Reachable(preview), "the tree's preview button", 10);
        Click(preview);
        PumpUntil(() => UIManager.Instance!.CurrentPanelName == ShipTreePreviewPanel.PanelName
                        && HangarController.Instance?.ViewedShip is { ModelId: var m } ship && m == model
                        && ship.SceneObject.GetComponentInChildren<Coldreef.Client.Battle.ShipView>(true) is { ShipBuilded: true },
            "the preview of " + model, 60);
        return ShipTreePreviewPanel.Instance!;
    }

    /// <summary>From the preview, its back button to the tree.</summary>
    public void BackToTree()
    {
        var back = ShipTreePreviewPanel.Instance!.SceneObject.GetComponentInChildren<ShipTreePanelBackButton>()!.GetComponent<Button>()!;
        PumpUntil(() => Reachable(back), "the preview's back button", 10);
        Click(back);
        PumpUntil(() => UIManager.Instance!.CurrentPanelName == ShipTreePanel.PanelName, "the ship tree again", 10);
    }

    /// <summary>The texts a player reads under an object: active labels with something written.</summary>
    public static List<string> ShownTexts(SceneObject root) =>
        root.GetComponentsInChildren<Label>().Where(l => l.Enabled && !string.IsNullOrEmpty(l.Text)).Select(l => l.Text).ToList();

    /// <summary>Turns the mouse wheel over a screen point, one notch a frame; a negative count turns it towards the player.</summary>
    public void WheelAt(Vector2 point, int notches)
    {
        Device.MousePosition = point;
        for (var i = 0; i < Math.Abs(notches); i++)
        {
            Device.Scroll(Math.Sign(notches));
            Step();
        }
    }

    /// <summary>Whether a press at the button's middle lands on it now.</summary>
    public bool IsReachable(Button button) => Reachable(button);

    /// <summary>A drag with the left button, moved in one step and held still for a frame before it lets go.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        Device.PointerDown(from);
        Step();
        Device.PointerMove(to);
        Step();
        Step();
        Device.PointerUp();
        Step();
    }

    /// <summary>The box, in the ship's own frame, around every mesh of a ship's model.</summary>
    public static Bounds ModelBox(ShipController ship)
    {
        var toShip = ship.Transform.WorldToLocalMatrix;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in ship.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Mesh is { } mesh)
            {
                var box = mesh.Bounds.Transformed(renderer.Transform.LocalToWorldMatrix * toShip);
                min = Vector3.Min(min, box.Min);
                max = Vector3.Max(max, box.Max);
            }
        }

        return Bounds.FromMinMax(min, max);
    }

    public SceneObject FindDeep(string name) =>
        Host.Runtime.FindObjectsOfType<RectTransform>().Select(r => r.SceneObject).FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy)
        ?? throw new InvalidOperationException("Nothing named " + name + " is shown");
}
