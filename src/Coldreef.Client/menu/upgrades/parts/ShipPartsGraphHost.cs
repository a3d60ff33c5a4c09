/*
 * Builds the part graph as columns of cards under Root and keeps the cards in Nodes. RebuildGraph
 * is the entry point: it clears the old cards, walks the graph depth first to create columns and
 * cards, then numbers the cards in each column. Only then is a default card selected, which starts
 * the scroll to its column. Preview puts the selected part into a ship copy handed in by the
 * caller.
 */
using System.Collections;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>
/// The part graph of the viewed ship's model for the panel's type, as columns of cards: a node stands
/// once, in the column where a depth-first walk from the root first reaches it.
/// </summary>
public class ShipPartsGraphHost : UpgradeCardHost<ShipPartsGraphHost, UpgradeNodeWidget>
{
    public ScrollRect? Scroll;

    public string UpgradeNode = UpgradeTemplates.PartCardTemplate;

    public string ColumnTemplate = UpgradeTemplates.PartColumnTemplate;

    /// <summary>Where the columns go; the host's own object when unset.</summary>
    public Transform? Columns;

    /// <summary>
    /// The number of columns, not the last index: depths 0 to 3 give 4. It is 0 when the model has
    /// no graph.
    /// </summary>
    public int MaxtDepth { get; private set; }

    protected override Transform Root => Columns ?? Transform;

    public void RebuildGraph()
    {
        // The order matters: BuildGraph reads ShipData, Walk skips ids still held in Nodes, and
        // the default selection needs finished cards and MaxtDepth.
        UpdateShipData();
        ClearGraph();
        BuildGraph();
        SelectDefault();
    }

    public void RefreshGraph() => RefreshCards();

    public void ClearGraph() => ClearCards();

    protected override void OnDefaultSelected(UpgradeNodeWidget node)
    {
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(ScrollToSelection(node));
        }
    }

    private void BuildGraph()
    {
        if (ShipData?.ShipModelID is not { } model || ShipUpgradePanel.Instance is not { } panel)
        {
            return;
        }

        GraphInfo graph;
        try
        {
            graph = UpgradeGraphCache.GetGraph(model, panel.UpgradeType);
        }
        catch (GraphConstructionException e)
        {
            // A model without a graph of this type offers no parts of it: the view stays empty.
            DevLog.Warning("No upgrade graph " + UpgradeGraphCache.GetGraphName(model, panel.UpgradeType) + ": " + e.Message);
            MaxtDepth = 0;
            return;
        }

        Walk(graph.Root, 0);
        // A second pass, because a column's card count is known only once the whole walk is over.
        // Three cards get indexes 0, 1, 2 and count 3 before each refreshes.
        for (var c = 0; c < Root.ChildCount; c++)
        {
            var cards = Root.GetChild(c).SceneObject.GetComponentsInChildren<UpgradeNodeWidget>(includeInactive: true);
            for (var i = 0; i < cards.Length; i++)
            {
                cards[i].UpgdareIndex = i;
                cards[i].UpgradeCount = cards.Length;
                cards[i].Refresh();
            }
        }

        MaxtDepth = Root.ChildCount;
    }

    /// <summary>
    /// The first path to reach a node fixes its column. With root to A to C and root to C, visiting
    /// A first puts C in column 2, and the direct edge adds nothing. Children are walked even for a
    /// node that already has a card, so the graph must have no cycles.
    /// </summary>
    private void Walk(GraphTool.GraphNode node, int column)
    {
        if (Nodes.All(n => n.ShipPartId != node.Id))
        {
            Build(node, column);
        }

        foreach (var child in node.Children)
        {
            Walk(child, column + 1);
        }
    }

    private void Build(GraphTool.GraphNode node, int index)
    {
        // Each child of Root counts as a column, so anything else placed there would shift the
        // indexes.
        while (index >= Root.ChildCount)
        {
            GameRuntime.Current.Assets.Instantiate(ColumnTemplate, Root);
        }

        var column = Root.GetChild(index);
        var card = GameRuntime.Current.Assets.Instantiate(UpgradeNode, column).GetComponent<UpgradeNodeWidget>()!;
        Nodes.Add(card);
        // ChildCount already includes the new card, so this puts it second to last and the
        // column's own last child stays at the end. With four children the card gets index 2. The
        // column template must therefore bring a child of its own.
        card.Transform.SiblingIndex = column.ChildCount - 2;
        card.GraphNode = node;
        card.Depth = index;
        card.OnClick += OnNodeClicked;
    }

    protected override bool Preview(ShipData preview, UpgradeNodeWidget selected, ShipUpgradePanel panel)
    {
        // Any other type leaves the preview ship unchanged, yet the method still returns true.
        switch (panel.UpgradeType)
        {
            case Battle.UpgradeMenuType.Structure:
                preview.ShipStructureID = selected.ShipPartId;
                break;
            case Battle.UpgradeMenuType.Deck:
                preview.ShipDeckID = selected.ShipPartId;
                break;
            case Battle.UpgradeMenuType.Chassis:
                preview.ShipChassisID = selected.ShipPartId;
                break;
        }

        return true;
    }

    private IEnumerator ScrollToSelection(UpgradeNodeWidget node)
    {
        yield return WaitForEndOfFrame.Instance;
        if (Scroll is not null && Root.ChildCount > 1 && MaxtDepth > 1)
        {
            // Maps first to last column onto 0 to 1: depth 2 of 5 columns gives 2 / 4 = 0.5. The
            // MaxtDepth check above prevents division by zero, and the cast prevents integer
            // division.
            Scroll.HorizontalNormalizedPosition = Math.Clamp(node.Depth / (float)(MaxtDepth - 1), 0f, 1f);
        }
    }
}
