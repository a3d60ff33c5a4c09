/*
 * Fills a window from one parameter object that the caller supplies: two texts, the loot rows and
 * the button actions. Show passes that object and the field holding it to the base class, and
 * Refresh reads the field to fill the view and bind the buttons.
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Progression.Chests;

/// <summary>What a chest (or the piggy bank) can contain: a grid of its pool's rows under a title.</summary>
public sealed class ChestLootWindow : BaseWindow
{
    public Button? BackgroundButton;
    public Button? HeadCloseButton;
    public Button? ApplyButton;
    public Label? HeadText;
    public Label? RewardInfoText;
    public LootViewHost? ViewHost;

    private ChestLootWindowInit? _Parametrs;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parametrs);

    public override void Refresh()
    {
        if (_Parametrs is not { } parameters)
        {
            return;
        }

        // Old listeners go first, so a repeated refresh binds to empty buttons and one tap does
        // not run an action twice.
        Clear();
        UiText.Set(HeadText, parameters.HeadText ?? string.Empty);
        UiText.Set(RewardInfoText, parameters.RewardInfoText ?? string.Empty);
        // A missing list becomes an empty one, so the grid is still refreshed instead of keeping
        // earlier rows.
        ViewHost?.Refresh(parameters.LootItems ?? new List<LootData>());
        BindButton(BackgroundButton, parameters.CloseButtonAction);
        BindButton(HeadCloseButton, parameters.CloseButtonAction);
        BindButton(ApplyButton, parameters.ApplyButtonAction);
    }

    public override void Clear()
    {
        BackgroundButton?.OnClick.RemoveAllListeners();
        HeadCloseButton?.OnClick.RemoveAllListeners();
        ApplyButton?.OnClick.RemoveAllListeners();
    }

    /// <summary>
    /// Escape runs the same close action as the two close buttons, ahead of the base handling.
    /// </summary>
    public override void EscapeAction()
    {
        _Parametrs?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    public sealed class ChestLootWindowInit
    {
        public Action? CloseButtonAction;
        public Action? DiscardButtonAction;
        public Action? ApplyButtonAction;
        public string? HeadText;
        public string? RewardInfoText;
        public List<LootData>? LootItems;
    }
}
