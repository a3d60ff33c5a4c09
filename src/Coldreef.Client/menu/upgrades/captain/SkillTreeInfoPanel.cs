/*
 * Shows the details of the node selected in SkillGraphHost and keeps the whole tree current when
 * skills change. Enabling it subscribes to the host's selection event and to the captain module's
 * OnSkillsChanged. A selection goes straight to RefreshView, which fills the texts and calls
 * ShowBuff for the bar. A skill change goes to the host's RefreshGraph, which refreshes the nodes
 * and comes back to RefreshView with the current selection.
 */
using Coldreef.Client.App.Assets;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The selected perk: its texts, its bonus now and at the next level, the free skill points and the buy button.</summary>
public class SkillTreeInfoPanel : SingletonBehaviour<SkillTreeInfoPanel>
{
    public SkillGraphHost? SkillGraph;
    public Image? SkillImage;
    public Label? SkillName;
    public Label? SkillDescription;
    public Slider? BuffSlider;
    public Image? BackGroundSlider;
    public Label? BuffName;
    public Label? CurrentBuffValue;
    public Label? SelectBustValue;
    public Label? BuySkillAlert;
    public Label? SkillPoints;
    public BuySkillButton? BuySkillButton;

    private CaptainModule? _CaptainModule;
    /// <summary>
    /// The host whose event is held, kept so that later enables and OnDestroy detach from that same
    /// one.
    /// </summary>
    private SkillGraphHost? _Subscribed;

    /// <summary>The width of the bar's handle: the share the next level adds.</summary>
    public float HandleWidth { get; private set; }

    public void RefreshView(NodeWidget? node)
    {
        _CaptainModule ??= MenuBackend.Initialized ? MenuBackend.SharedLogic.GetModule<CaptainModule>() : null;
        // A node that hasn't been refreshed with the backend ready has no ViewedDef yet, so the
        // definition is looked up by id.
        var def = node?.ViewedDef ?? (node is null ? null : MenuBackend.Defs?.CaptainSkillDefs.FirstOrDefault(d => d.Id == node.SkillId));
        // Without a node, definition or module the panel is blanked, and the buy button is still
        // told about the node.
        if (node is null || def is null || _CaptainModule is null)
        {
            UiText.Set(SkillName, string.Empty);
            UiText.Set(SkillDescription, string.Empty);
            UiText.Set(SkillPoints, string.Empty);
            if (SkillImage is not null)
            {
                SkillImage.Sprite = null;
                SkillImage.Enabled = false;
            }

            BuySkillAlert?.SceneObject.SetActive(false);
            BuffSlider?.SceneObject.SetActive(false);
            BuySkillButton?.RefreshView(node);
            return;
        }

        var id = def.Id!;
        UiText.Set(SkillName, LocalizedString.GetValue("CaptainSkills/" + id + "/DisplayName"));
        UiText.Set(SkillDescription, LocalizedString.GetValue("CaptainSkills/" + id + "/DecriptionScreen"));
        UiText.Set(BuffName, LocalizedString.GetValue("CaptainSkills/" + id + "/BuffName"));
        if (SkillImage is not null)
        {
            var found = Caches.CaptainSkillPreviews.TryGet(def.PreviewIndex, out var sprite);
            SkillImage.Sprite = found ? sprite : null;
            SkillImage.Enabled = found;
        }

        var skills = _CaptainModule.ActiveSkils ?? new Dictionary<string, int>();
        // A perk not taken has no entry and counts as level 0.
        ShowBuff(id, skills.GetValueOrDefault(id), def.DepthMax);
        BuySkillAlert?.SceneObject.SetActive(!NodeWidget.IsOpen(node.GraphNode, skills));
        // Free points are the earned ones less those used: 12 earned and 9 used show 3.
        UiText.Set(SkillPoints, string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}", _CaptainModule.SkillPoints - _CaptainModule.UsedSkillPoints));
        BuySkillButton?.RefreshView(node);
    }

    /// <summary>The bar: the current bonus of the full one, and the handle the share the next level adds.</summary>
    public void ShowBuff(string id, int level, int depthMax)
    {
        var buffs = MenuBackend.Defs?.BuffDefs ?? new();
        // Bonus rows are keyed by perk id and level, such as "id_2"; when several share an owner
        // the last one wins.
        VarnokLib.SharedLogic.Defs.BuffDef? Last(string owner) => buffs.LastOrDefault(b => b.OwnerId == owner);
        var current = Last(id + "_" + level);
        // At full depth the next level is the current one, so no row beyond the table is needed
        // and the bar stays visible.
        var next = Last(id + "_" + (level == depthMax ? level : level + 1));
        var full = Last(id + "_" + depthMax);
        // Without a next or full bonus there is nothing to scale by, and a full value of zero
        // would be a division by zero, so the bar is hidden.
        if (next is null || full is null || full.Value == 0f)
        {
            BuffSlider?.SceneObject.SetActive(false);
            HandleWidth = 0f;
            return;
        }

        // Level 0 has no bonus, whatever a row for it may hold.
        var value = level > 0 ? current?.Value ?? 0f : 0f;
        BuffSlider?.SceneObject.SetActive(true);
        if (BuffSlider is not null)
        {
            BuffSlider.Value = value / full.Value;
        }

        var width = BackGroundSlider?.GetComponent<RectTransform>()?.Rect.Width ?? 0f;
        // With bonuses 0.05, 0.10 and 0.15, level 1 of 3 and a 300 wide background, the bar stands
        // at 0.05 / 0.15, one third, and the handle is 0.05 * 300 / 0.15 = 100 wide. The labels
        // get 5 and 5 percent.
        HandleWidth = level == depthMax ? 0f : (next.Value - value) * width / full.Value;
        if (BuffSlider?.HandleRect is { } handle)
        {
            handle.SizeDelta = new System.Numerics.Vector2(HandleWidth, 0f);
        }

        UiText.Set(CurrentBuffValue, global::Utils.ToSpacedString((int)MathF.Round(value * 100f), null) + "%");
        UiText.Set(SelectBustValue, level == depthMax ? string.Empty : " + " + global::Utils.ToSpacedString((int)MathF.Round((next.Value - value) * 100f), null) + "%");
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var host = SkillGraph ?? SkillGraphHost.Instance;
        if (host is not null)
        {
            // OnDisable leaves the selection event attached, so it is dropped here before being
            // added again; otherwise each enable would add one more RefreshView call.
            if (_Subscribed is not null)
            {
                _Subscribed.OnSelectedNodeChanged -= RefreshView;
            }

            host.OnSelectedNodeChanged += RefreshView;
            _Subscribed = host;
            // The host may have made its selection before this subscription, so the current node
            // is shown at once.
            RefreshView(host.SelectedNode);
        }

        if (MenuBackend.Initialized)
        {
            _CaptainModule ??= MenuBackend.SharedLogic.GetModule<CaptainModule>();
            _CaptainModule.OnSkillsChanged.Subscribe(RefreshGraph);
        }
    }

    protected override void OnDisable()
    {
        // Only the skill subscription ends on disable; the selection event lasts until OnDestroy.
        _CaptainModule?.OnSkillsChanged.Unsubscribe(RefreshGraph);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_Subscribed is not null)
        {
            _Subscribed.OnSelectedNodeChanged -= RefreshView;
        }
    }

    private void RefreshGraph() => (_Subscribed ?? SkillGraphHost.Instance)?.RefreshGraph();
}
