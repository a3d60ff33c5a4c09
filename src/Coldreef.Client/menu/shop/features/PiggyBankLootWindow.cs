/*
 * Shows a list of loot entries and hands its button clicks to actions supplied by the caller. Show
 * passes the parameter field by reference to ShowWithInit, Refresh draws and binds from that
 * field, and Clear takes the listeners off again.
 */
using Coldreef.Client.Progression.Chests;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Shop;

/// <summary>What the piggy bank's loot pool can give, each item with its chance.</summary>
public sealed class PiggyBankLootWindow : BaseWindow
{
    public Button? BackgroundButton;
    public Button? HeadCloseButton;
    public Button? ApplyButton;
    public LootViewHost? ViewHost;

    private PiggyBankLootWindowInit? _Parametrs;

    public PiggyBankLootWindowInit? Parametrs => _Parametrs;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parametrs);

    public override void Refresh()
    {
        if (_Parametrs is not { } parameters)
        {
            return;
        }

        // Must come before the binding below, since it removes every click listener from the three
        // buttons.
        Clear();
        // A null list is replaced by an empty one, so the host always receives a list to draw.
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

    public override void EscapeAction()
    {
        // Escape runs the same action as the background and head buttons, ahead of the base
        // handling.
        _Parametrs?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    public sealed class PiggyBankLootWindowInit
    {
        public Action? CloseButtonAction;
        public Action? DiscardButtonAction;
        public Action? ApplyButtonAction;
        public List<LootData>? LootItems;
    }
}
