using Coldreef.Platform.Runtime;
using CommonProtocol;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>
/// Base of the upgrade views' card rows (the part graph and the weapon row): the built cards, the
/// selected card previewed on the hangar ship, and a copy of the viewed ship. Derive, build the cards
/// under <see cref="Root"/> into <see cref="Nodes"/>, and say in <see cref="Preview"/> how the
/// selected card changes the hangar ship's build. One per scene.
/// </summary>
public abstract class UpgradeCardHost<TSelf, TNode> : SingletonBehaviour<TSelf>, IUpgradeSelection
    where TSelf : Behaviour
    where TNode : Behaviour, IUpgradeCard
{
    private ShipModule? _ShipModule;
    private TNode? _SelectedNode;

    public event Action OnSelectedNodeChanged = static () => { };

    public List<TNode> Nodes { get; } = new();

    public ShipData? ShipData { get; private set; }

    public TNode? SelectedNode
    {
        get => _SelectedNode;
        set
        {
            if (ReferenceEquals(_SelectedNode, value))
            {
                return;
            }

            _SelectedNode = value;
            RefreshSelection();
            OnSelectedNodeChanged();
        }
    }

    /// <summary>Where the cards (or their columns) go.</summary>
    protected abstract Transform Root { get; }

    public void UpdateShipData()
    {
        _ShipModule ??= MenuBackend.ShipModule;
        ShipData = _ShipModule.GetHangarShip(CurrentViewShipManager.Instance?.ViewShipId ?? -1);
    }

    public void OnNodeClicked(TNode node) => SelectedNode = node;

    /// <summary>Only while the panel's type is set: the card of the equipped part or weapon of its slot; none leaves the selection as it was.</summary>
    public void SelectDefault()
    {
        if (ShipUpgradePanel.Instance is not { UpgradeTypeSet: true } panel)
        {
            return;
        }

        var equipped = panel.GetEquippedPartId(ShipData);
        if (string.IsNullOrEmpty(equipped) || Nodes.FirstOrDefault(n => n.UpgradeId == equipped) is not { } node)
        {
            return;
        }

        SelectedNode = node;
        OnDefaultSelected(node);
    }

    /// <summary>Empties the row: the cards, the selection and every child of <see cref="Root"/>.</summary>
    protected void ClearCards()
    {
        Nodes.Clear();
        _SelectedNode = null;
        for (var i = Root.ChildCount - 1; i >= 0; i--)
        {
            var child = Root.GetChild(i).SceneObject;
            child.Transform.SetParent(null, false);
            EngineObject.Destroy(child);
        }
    }

    /// <summary>Keeps the cards and redraws them for a fresh copy of the viewed ship.</summary>
    protected void RefreshCards()
    {
        UpdateShipData();
        Nodes.RemoveAll(n => !EngineObject.IsAlive(n));
        foreach (var node in Nodes)
        {
            node.Refresh();
        }

        SelectDefault();
    }

    protected virtual void OnDefaultSelected(TNode node)
    {
    }

    /// <summary>Changes the copy of the hangar ship's build to show the selected card; false shows nothing.</summary>
    protected abstract bool Preview(ShipData preview, TNode selected, ShipUpgradePanel panel);

    protected override void OnEnable()
    {
        base.OnEnable();
        SelectDefault();
    }

    private void RefreshSelection()
    {
        foreach (var node in Nodes)
        {
            node.SetSelected(ReferenceEquals(node, _SelectedNode));
        }

        if (_SelectedNode is null || HangarController.Instance is not { ViewedShipData: { } viewed } hangar || ShipUpgradePanel.Instance is not { } panel)
        {
            return;
        }

        // A preview on the hangar ship only: the player's state is not touched.
        var preview = MessagePack.MessagePackSerializer.Deserialize<ShipData>(MessagePack.MessagePackSerializer.Serialize(viewed));
        if (Preview(preview, _SelectedNode, panel))
        {
            hangar.SetShipData(preview);
            hangar.CheckShipChanged();
        }
    }
}
