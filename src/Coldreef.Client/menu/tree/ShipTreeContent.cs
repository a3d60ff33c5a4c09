using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Menu.Tree;

/// <summary>The tree of ship cards (one per model, ids set in the template) and the selected card.</summary>
public class ShipTreeContent : Behaviour
{
    private readonly List<ShipNodeWidget> _ShipNodes = new();
    private ShipNodeWidget? _SelectedNode;

    public event Action<ShipNodeWidget> OnSelectedNodeChanged = static _ => { };

    public bool Initialized { get; private set; }

    /// <summary>All cards under the tree, in hierarchy order.</summary>
    public IReadOnlyList<ShipNodeWidget> ShipNodes => _ShipNodes;

    public ShipNodeWidget? SelectedNode
    {
        get => _SelectedNode;
        set
        {
            if (ReferenceEquals(_SelectedNode, value))
            {
                return;
            }

            _SelectedNode = value;
            if (value is not null)
            {
                OnSelectedNodeChanged(value);
            }
        }
    }

    public void SelectShipNode(string? modelId)
    {
        var node = _ShipNodes.FirstOrDefault(n => n.ShipModelId == modelId);
        if (node is null)
        {
            return;
        }

        SelectedNode = node;
        RefreshSelection();
    }

    public void RefreshSelection()
    {
        foreach (var node in _ShipNodes)
        {
            node.SetSelected(ReferenceEquals(node, _SelectedNode));
        }
    }

    public void OnShipElementClick(ShipNodeWidget node)
    {
        SelectedNode = node;
        RefreshSelection();
    }

    /// <summary>Collects the cards once, and only once the player state is there.</summary>
    public void Initialize()
    {
        if (Initialized || !MenuBackend.Initialized)
        {
            return;
        }

        Initialized = true;
        _ShipNodes.AddRange(SceneObject.GetComponentsInChildren<ShipNodeWidget>(true));
        foreach (var node in _ShipNodes)
        {
            node.ShipTreeElement = true;
            node.ShowHoliday = true;
            node.OnClick += OnShipElementClick;

            // An empty id keeps the model of the template.
            node.Initialize(string.Empty);
        }

        SelectedNode = _ShipNodes.FirstOrDefault();
        RefreshSelection();
    }

    protected override void Awake() => Initialize();

    protected override void OnEnable() => Initialize();
}
