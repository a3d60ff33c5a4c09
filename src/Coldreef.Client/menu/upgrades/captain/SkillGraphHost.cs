/*
 * Builds the perk nodes on the scene's anchors and owns which one is selected. Enabling it with
 * the backend ready constructs the graph, creates or relinks the nodes and selects the first. A
 * node's click sets SelectedNode, whose setter moves the frame and raises OnSelectedNodeChanged,
 * which SkillTreeInfoPanel listens to. After a skill change the panel calls RefreshGraph, which
 * redraws the nodes and then the panel.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>
/// The captain's skill tree: one node on every anchor whose perk the "CaptainSkills" graph holds,
/// built once per host; later enables rebuild the graph record and select the first node again.
/// </summary>
public class SkillGraphHost : SingletonBehaviour<SkillGraphHost>
{
    public const string GraphName = "CaptainSkills";
    public const string BadgePrefix = "Captain/Perks/";

    public string SkillNodeWidget = UpgradeTemplates.SkillNodeTemplate;

    private NodeWidget? _SelectedNode;

    public event Action<NodeWidget?> OnSelectedNodeChanged = static _ => { };

    public GraphInfo? Graph { get; private set; }

    public List<NodeWidget> Nodes { get; } = new();

    public NodeWidget? SelectedNode
    {
        get => _SelectedNode;
        set
        {
            // Selecting the same node again raises no event; SelectDefault relies on clearing the
            // field to get past this.
            if (ReferenceEquals(_SelectedNode, value))
            {
                return;
            }

            _SelectedNode = value;
            foreach (var node in Nodes)
            {
                node.SetSelected(ReferenceEquals(node, value));
            }

            OnSelectedNodeChanged(value);
        }
    }

    public void RebuildGraph()
    {
        BuildGraph();
        SelectDefault();
    }

    public void BuildGraph()
    {
        Graph = GraphLinkConstructor.ConstructGraph(GraphType.CaptainSkills, GraphName);
        // Nodes from an earlier build are kept and only pointed at the new graph's records. One
        // whose id is gone gets null and then counts as unlocked. This branch doesn't redraw them.
        if (Nodes.Count > 0)
        {
            foreach (var node in Nodes)
            {
                node.GraphNode = Graph.Nodes.GetValueOrDefault(node.SkillIdSet);
            }

            return;
        }

        foreach (var anchor in SceneObject.GetComponentsInChildren<SkillNodePos>(includeInactive: true))
        {
            // The anchor's own image is removed even when the graph lacks its perk, so such a
            // place stays empty.
            if (anchor.GetComponent<Image>() is { } image)
            {
                Destroy(image);
            }

            if (!Graph.Nodes.TryGetValue(anchor.SkillId, out var graphNode))
            {
                continue;
            }

            var node = GameRuntime.Current.Assets.Instantiate(SkillNodeWidget, anchor.Transform).GetComponent<NodeWidget>()!;
            node.SkillIdSet = anchor.SkillId;
            if (node.SceneObject.GetComponentInChildren<Tools.UI.BadgeNotificationWidget>(includeInactive: true) is { } badge)
            {
                badge.Path = BadgePrefix + anchor.SkillId;
                badge.MarkDirty();
            }

            Nodes.Add(node);
            // Graph node and SkillIdSet must be set before Refresh, which derives the perk, its
            // level and its lock from them.
            node.GraphNode = graphNode;
            node.OnClick += n => SelectedNode = n;
            node.Refresh();
        }
    }

    public void SelectDefault()
    {
        // Clears the field, not the property, so the setter sees a change and notifies listeners
        // even if the first node was already selected. With no nodes the value stays null and no
        // event is raised.
        _SelectedNode = null;
        SelectedNode = Nodes.FirstOrDefault();
    }

    public void RefreshGraph()
    {
        // Nodes go first so that the panel reads definitions they have just updated.
        foreach (var node in Nodes)
        {
            node.Refresh();
        }

        SkillTreeInfoPanel.Instance?.RefreshView(SelectedNode);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (MenuBackend.Initialized)
        {
            RebuildGraph();
        }
    }
}
