/*
 * Shows whether the selected perk can be taken and sends the command on a click. Start subscribes
 * RefreshView to the skill graph and runs it at once for the current selection. RefreshView keeps
 * the node, compares its level and cost with the captain's skills and points, and picks a look
 * through Show. OnClick then relies on that kept node and on the Interactable flag set there.
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>Takes or deepens the selected perk: its looks say why it cannot ("LockedSkill", "NeedCost") or what it costs ("BuySkill").</summary>
public class BuySkillButton : Behaviour
{
    public const string BuyLook = "BuySkill";
    public const string NeedCostLook = "NeedCost";
    public const string LockedLook = "LockedSkill";

    public SkillGraphHost? SkillGraph;
    public Label? SkillCost;
    public Label? BuyText;
    public Label? NeedSkillCost;
    public Label? NeedSkillText;
    public Label? LockedSkill;
    public SceneObject? Frame;
    public Button? Button;

    /// <summary>
    /// The host really subscribed to, which may be the shared instance and not SkillGraph;
    /// OnDestroy detaches from this one.
    /// </summary>
    private SkillGraphHost? _Subscribed;
    private NodeWidget? _Node;

    /// <summary>The look shown last.</summary>
    public string? State { get; private set; }

    public void RefreshView(NodeWidget? node)
    {
        _Node = node;
        if (!MenuBackend.Initialized || node is null || Button is null
            || MenuBackend.Defs?.CaptainSkillDefs.FirstOrDefault(d => d.Id == node.SkillId) is not { } def)
        {
            return;
        }

        var captain = MenuBackend.SharedLogic.GetModule<CaptainModule>();
        var skills = captain.ActiveSkils ?? new Dictionary<string, int>();
        // A perk not yet taken is missing from the dictionary and reads as level 0.
        var level = skills.GetValueOrDefault(def.Id!);
        var open = NodeWidget.IsOpen(node.GraphNode, skills);
        // Free points are the held minus the used: 7 held and 5 used leave 2, enough for a cost of
        // 2 but not 3. At DepthMax no amount of points makes the perk affordable.
        var affordable = level < def.DepthMax && captain.SkillPoints - captain.UsedSkillPoints >= def.Cost;
        Button.Interactable = open && affordable;
        Frame?.SetActive(open && affordable);
        if (open && affordable)
        {
            UiText.Set(BuyText, LocalizedString.GetValue("MainMenu/CaptainSkillsPanel/TakeSkill"));
            UiText.Set(SkillCost, def.Cost.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Show(BuyLook);
            return;
        }

        UiText.Set(BuyText, string.Empty);
        UiText.Set(SkillCost, string.Empty);
        // Being closed is tested first, so a perk that is both closed and too expensive is
        // reported as locked.
        if (!open)
        {
            UiText.Set(LockedSkill, LocalizedString.GetValue("MainMenu/CaptainSkillsPanel/SkillLoked"));
            Show(LockedLook);
        }
        else if (level < def.DepthMax)
        {
            // The perk is open and can go deeper, so too few points is the only reason left.
            UiText.Set(NeedSkillText, LocalizedString.GetValue("MainMenu/CaptainSkillsPanel/NeedSkillPoints"));
            UiText.Set(NeedSkillCost, global::Utils.ToSpacedString(def.Cost, null));
            Show(NeedCostLook);
        }
        else
        {
            // A perk at full depth reuses the locked look with a text of its own.
            UiText.Set(LockedSkill, LocalizedString.GetValue("MainMenu/CaptainSkillsPanel/SkillPumped"));
            Show(LockedLook);
        }
    }

    public void OnClick()
    {
        // The method is public, so the flag is checked here too and a call from elsewhere cannot
        // take a perk the button refuses.
        if (_Node is { } node && Button is { Interactable: true })
        {
            SharedLogicCommand.CaptainModule.TakeSkill(node.SkillId);
            Integrations.AnalyticsController.Current.OnTakeSkill(node.SkillId);
        }
    }

    protected override void Awake()
    {
        Button ??= GetComponent<Button>();
        Button?.OnClick.AddListener(OnClick);
    }

    protected override void Start()
    {
        var host = SkillGraph ?? SkillGraphHost.Instance;
        if (host is not null)
        {
            host.OnSelectedNodeChanged += RefreshView;
            _Subscribed = host;
            // A node selected before this subscription raised its event too early to be heard;
            // with none selected, RefreshView returns early.
            RefreshView(host.SelectedNode);
        }
    }

    protected override void OnDestroy()
    {
        if (_Subscribed is not null)
        {
            _Subscribed.OnSelectedNodeChanged -= RefreshView;
        }
    }

    private void Show(string look)
    {
        State = look;
        // Button is not null here, as RefreshView has checked it before calling Show.
        SceneUtils.SetStateActive(Button!, look);
    }
}
