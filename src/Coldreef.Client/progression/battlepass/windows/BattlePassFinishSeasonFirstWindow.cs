/*
 * Shows the rewards from its parameters as ready inventory items, or a separate text when there
 * are none. Claiming happens in the caller's actions, which the two buttons and the escape key
 * run. Refresh clears the window before it fills the list and binds the buttons anew.
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.BattlePass;

/// <summary>At a season's end: the reached rewards not yet claimed, highest level first. Either button claims them; the back key goes on like the claim button.</summary>
public sealed class BattlePassFinishSeasonFirstWindow : BaseWindow
{
    public Label? SeasonNumberText;
    public Button? CloseButton;
    public Button? ClaimButton;
    public ScrollRect? ScrollRect;
    public string RewardViewWidget = string.Empty;
    public string EmptyItem = string.Empty;
    public SceneObject? EmptyRewardsText;

    private BattlePassFinishSeasonFirstWindowInit? _Parameters;

    public BattlePassFinishSeasonFirstWindowInit? Parameters => _Parameters;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        if (_Parameters is not { } parameters)
        {
            return;
        }

        Clear();
        UiText.Set(SeasonNumberText, parameters.SeasonNumber ?? string.Empty);
        // A null list is treated as an empty one, so the count below works and the empty text
        // appears.
        var items = parameters.RewardItems ?? new List<InventoryItemData>();
        BattlePassWindowParts.FillRewards(ScrollRect, null, RewardViewWidget, EmptyItem, items, 150f, true);
        // Set both ways, so that the text goes away again when a later Refresh has rewards.
        EmptyRewardsText?.SetActive(items.Count == 0);
        if (CloseButton is not null)
        {
            InitButton(CloseButton, parameters.CloseAction, false, true);
        }

        if (ClaimButton is not null)
        {
            InitButton(ClaimButton, parameters.ClaimButtonAction, false, true);
        }
    }

    public override void Clear()
    {
        BattlePassWindowParts.ClearRewards(ScrollRect, null);
        CloseButton?.OnClick.RemoveAllListeners();
        ClaimButton?.OnClick.RemoveAllListeners();
    }

    public override void EscapeAction()
    {
        // The action runs before the base class handles the key; a missing action is skipped.
        _Parameters?.ClaimButtonAction?.Invoke();
        base.EscapeAction();
    }

    public sealed class BattlePassFinishSeasonFirstWindowInit
    {
        public string? SeasonNumber;
        public Action? CloseAction;
        public Action? ClaimButtonAction;
        public List<InventoryItemData>? RewardItems;
    }
}
