/*
 * Draws one perk node from three inputs: its graph node, the captain's taken skills and the perk's
 * definition. Refresh does the work: once the menu backend is up it caches the captain module and
 * hooks the button, then recomputes level and state flags and redraws background, icon, lock and
 * depth marks. SkillGraphHost creates the nodes, sets their ids and graph nodes before the first
 * Refresh, and listens to OnClick to move the selection. Nothing here follows skill changes by
 * itself, so Refresh must be called again after one.
 */
using Coldreef.Client.App.Assets;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>One perk of the captain's skill tree: locked, taken, or taken to its full depth, with one mark per depth.</summary>
public class NodeWidget : Behaviour
{
    public Sprite? Back1;
    public Sprite? Back3;
    public Sprite? Back5;
    public Color BaseSkillWhite = Color.White;
    public Color BaseSkillBlack = new(0.1f, 0.12f, 0.16f, 1f);
    public Color HeadSkillWhite = new(1f, 0.85f, 0.35f, 1f);
    public Color HeadSkillBlack = new(0.1f, 0.12f, 0.16f, 1f);
    public Color PumpedColor = new(0.85f, 0.62f, 0.16f, 1f);
    public Color LockedColor = new(0.22f, 0.25f, 0.3f, 1f);
    public Color EquippedColor = new(0.16f, 0.45f, 0.7f, 1f);
    public Button? Button;
    public Image? NodeBackground;
    public Image? SkillIcon;
    public SceneObject? SelectionFrame;
    public SceneObject? LockOverlay;
    public Transform? DepthContainer;
    public Vector2Size MarkSize = new(18f, 8f);

    private bool _Initialized;
    private CaptainModule? _CaptainModule;

    public event Action<NodeWidget> OnClick = static _ => { };

    public GraphTool.GraphNode? GraphNode { get; set; }

    /// <summary>The anchor's perk id.</summary>
    public string SkillIdSet { get; set; } = string.Empty;

    /// <summary>
    /// The graph node's id wins; the anchor's id serves while no graph node is set, so lookups in
    /// Refresh still have a key.
    /// </summary>
    public string SkillId => GraphNode?.Id ?? SkillIdSet;

    public CaptainSkillDef? ViewedDef { get; private set; }

    /// <summary>
    /// True when the level equals the full depth, which is 1 for a perk without a definition.
    /// </summary>
    public bool Pumped { get; private set; }

    /// <summary>
    /// True only when the graph node has parents and none is taken. A node without a graph node
    /// counts as unlocked, in line with IsOpen.
    /// </summary>
    public bool Locked { get; private set; }

    public bool Equipped { get; private set; }

    public int Level { get; private set; }

    /// <summary>Whether each depth mark, head first, is white.</summary>
    public List<bool> Marks { get; } = new();

    /// <summary>A node whose graph node has no parent, or any parent taken, can be bought.</summary>
    public static bool IsOpen(GraphTool.GraphNode? node, IReadOnlyDictionary<string, int> skills) =>
        node is null || node.Parents.Count == 0 || node.Parents.Any(p => skills.ContainsKey(p.Id));

    public void SetSelected(bool selected) => SelectionFrame?.SetActive(selected);

    public void Refresh()
    {
        // Runs once, on the first Refresh after the backend is ready, so repeated refreshes don't
        // stack click listeners.
        if (!_Initialized && MenuBackend.Initialized)
        {
            _Initialized = true;
            _CaptainModule = MenuBackend.SharedLogic.GetModule<CaptainModule>();
            Button?.OnClick.AddListener(() => OnClick(this));
        }

        // Before the backend is ready the flags, marks and visuals stay as they were.
        if (_CaptainModule is null)
        {
            return;
        }

        var skills = _CaptainModule.ActiveSkils ?? new Dictionary<string, int>();
        ViewedDef = MenuBackend.Defs?.CaptainSkillDefs.FirstOrDefault(d => d.Id == SkillId);
        var depth = ViewedDef?.DepthMax ?? 1;
        Level = skills.GetValueOrDefault(SkillId);
        Pumped = Level == depth;
        // One taken parent is enough: with parents A and B and only B taken, the node is unlocked.
        Locked = GraphNode is { Parents.Count: > 0 } && !GraphNode.Parents.Any(p => skills.ContainsKey(p.Id));
        Equipped = skills.ContainsKey(SkillId);
        if (NodeBackground is not null)
        {
            // Depths other than 1 and 3 use Back5; a missing sprite leaves the current background
            // in place.
            var back = depth == 1 ? Back1 : depth == 3 ? Back3 : Back5;
            if (back is not null)
            {
                NodeBackground.Sprite = back;
            }

            // A full perk is also equipped, so Pumped is tested first. LockedColor covers every
            // perk not taken, even one open to buy; only the overlay tells those apart.
            NodeBackground.Color = Pumped ? PumpedColor : Equipped ? EquippedColor : LockedColor;
        }

        if (SkillIcon is not null)
        {
            var found = ViewedDef is not null && Caches.CaptainSkillPreviews.TryGet(ViewedDef.PreviewIndex, out var sprite);
            SkillIcon.Sprite = found ? Caches.CaptainSkillPreviews.Get(ViewedDef!.PreviewIndex) : null;
            SkillIcon.Enabled = found;
        }

        LockOverlay?.SetActive(Locked);
        DrawMarks(depth);
    }

    /// <summary>The head mark, then depth − 1 base marks; they fill from the last backwards, one per level.</summary>
    private void DrawMarks(int depth)
    {
        Marks.Clear();
        Marks.Add(Level == depth);
        // For depth 3 at level 1 the tests are 1 >= 2 and 1 >= 1, giving head false, then false,
        // true; at level 2 the marks are false, true, true.
        for (var k = 1; k < depth; k++)
        {
            Marks.Add(Level >= depth - k);
        }

        if (DepthContainer is null)
        {
            return;
        }

        // Runs backwards because detaching a child shortens the list; detaching before Destroy
        // takes old marks out of the container before new ones are added.
        for (var i = DepthContainer.ChildCount - 1; i >= 0; i--)
        {
            var child = DepthContainer.GetChild(i).SceneObject;
            child.Transform.SetParent(null, false);
            Destroy(child);
        }

        for (var i = 0; i < Marks.Count; i++)
        {
            var mark = new SceneObject(i == 0 ? "HeadSkillImage" : "BaseSkillImage");
            mark.Transform.SetParent(DepthContainer, false);
            var rect = mark.AddComponent<RectTransform>();
            rect.SizeDelta = new System.Numerics.Vector2(MarkSize.Width, MarkSize.Height);
            var image = mark.AddComponent<Image>();
            // Marks lie over the node and must not take the clicks meant for its button.
            image.RaycastTarget = false;
            image.Color = i == 0 ? (Marks[i] ? HeadSkillWhite : HeadSkillBlack) : Marks[i] ? BaseSkillWhite : BaseSkillBlack;
        }
    }

    /// <summary>The size of a depth mark.</summary>
    public readonly record struct Vector2Size(float Width, float Height);
}
