/*
 * Builds the row of camouflage cards and keeps the current selection. RebuildGraph creates the
 * cards once; RefreshGraph updates them and selects the worn camouflage. Clicks and the default
 * choice both go through the SelectedNode setter, which marks the card, tries its paint on and
 * then raises OnSelectedNodeChanged.
 */
using Coldreef.Client.App.Assets;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The row of camouflage cards: the ship's own paint first, then every custom camouflage of the cache.</summary>
public class ShipCamouflageHost : Behaviour
{
    public string CamouflageNode = UpgradeTemplates.CamouflageCardTemplate;

    private CamouflageNodeWidget? _SelectedNode;
    private bool _Built;

    public event Action OnSelectedNodeChanged = static () => { };

    public List<CamouflageNodeWidget> Nodes { get; } = new();

    public CamouflageNodeWidget? SelectedNode
    {
        get => _SelectedNode;
        set
        {
            // Null and the card already selected change nothing and raise no event, so a default
            // search without a match keeps the old selection.
            if (value is null || ReferenceEquals(_SelectedNode, value))
            {
                return;
            }

            _SelectedNode = value;
            foreach (var node in Nodes)
            {
                node.SetSelected(ReferenceEquals(node, value));
            }

            // A discovered camouflage, owned or not, is tried on the menu ship.
            if (value.Discovered && HangarController.Instance?.ViewedShip?.ShipView?.RenderController is { } render)
            {
                render.ApplyCamouflage(value.CamouflageConfig, forceGatherRenderers: false);
            }

            OnSelectedNodeChanged();
        }
    }

    public void RebuildGraph()
    {
        if (!_Built)
        {
            _Built = true;
            SceneUtils.ClearChildren(Transform);
            // The null entry becomes the default card and puts it first in the row.
            var configs = new List<CamouflageConfig?> { null };
            configs.AddRange(Caches.CustomCamouflages.GetLoadedElements());
            foreach (var config in configs)
            {
                var card = GameRuntime.Current.Assets.Instantiate(CamouflageNode, Transform).GetComponent<CamouflageNodeWidget>()!;
                Nodes.Add(card);
                // Assign must precede the first Refresh, which would otherwise treat the card as
                // the default one.
                card.Assign(config);
                card.OnClick += c => SelectedNode = c;
            }
        }

        RefreshGraph();
    }

    public void RefreshGraph()
    {
        foreach (var node in Nodes)
        {
            node.Refresh();
        }

        // Comes after the loop because the match reads ViewedDef, which Refresh sets. It runs on
        // each refresh, so a card merely tried on gives way to the worn one.
        SelectDefault();
    }

    public void RefreshNode(string camouflageId) => Nodes.FirstOrDefault(n => n.ViewedDef?.Id == camouflageId)?.Refresh();

    private void SelectDefault()
    {
        if (!MenuBackend.Initialized)
        {
            return;
        }

        var equipped = CurrentViewShipManager.Instance?.ViewShipData?.EquippedCamouflage;
        SelectedNode = string.IsNullOrEmpty(equipped)
            ? Nodes.FirstOrDefault(n => n.IsDefaultCamouflage)
            : Nodes.FirstOrDefault(n => !n.IsDefaultCamouflage && n.ViewedDef?.Id == equipped);
    }
}
