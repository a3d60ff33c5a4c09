/*
 * Shows the reset price and wires the window's buttons to the actions its caller passed in. Show
 * hands the init object to the base class, and Refresh reads it back from _Parameters, clears old
 * listeners, fills the price and binds each button. The reset itself is done by the caller's apply
 * action, not here.
 */
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>Asks before giving the captain's spent skill points back for hard currency.</summary>
public class ResetCaptainSkillsWindow : BaseWindow
{
    public Button? BackgroundButton;
    public Button? HeadCloseButton;
    public Button? DiscardButton;
    public Button? ApplyButton;
    public SceneObject? CostContainer;
    public PriceViewWidget? PriceViewWidget;
    public DialogButtonLayout? ButtonLayout;

    protected ResetCaptainSkillsWindowInit? _Parameters;

    public ResetCaptainSkillsWindowInit? Parameters => _Parameters;

    /// <summary>
    /// Passes _Parameters by reference so the base class can fill the field that Refresh and
    /// EscapeAction read.
    /// </summary>
    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        if (_Parameters is not { } parameters)
        {
            return;
        }

        // Old listeners go first; otherwise a second Refresh would leave each button with two and
        // run its action twice.
        Clear();
        if (PriceViewWidget is not null && MenuBackend.Initialized)
        {
            PriceViewWidget.Soft = 0;
            PriceViewWidget.Hard = MenuBackend.SharedLogic.GetModule<CaptainModule>().ResetSkillsHardCost;
            PriceViewWidget.Refresh();
        }

        BindButton(BackgroundButton, parameters.CloseButtonAction);
        BindButton(HeadCloseButton, parameters.CloseButtonAction);
        if (DiscardButton is not null)
        {
            // Discard is optional: without an action the button is hidden and left unbound, as
            // when ShowResetCaptainSkillsWindow passes only an apply action.
            DiscardButton.SceneObject.SetActive(parameters.DiscardButtonAction is not null);
            if (parameters.DiscardButtonAction is not null)
            {
                BindButton(DiscardButton, parameters.DiscardButtonAction);
            }
        }

        BindButton(ApplyButton, parameters.ApplyButtonAction);
        ButtonLayout?.Apply(ApplyButton, DiscardButton);
    }

    public override void Clear()
    {
        BackgroundButton?.OnClick.RemoveAllListeners();
        HeadCloseButton?.OnClick.RemoveAllListeners();
        DiscardButton?.OnClick.RemoveAllListeners();
        ApplyButton?.OnClick.RemoveAllListeners();
    }

    /// <summary>
    /// Escape runs the same close action as the background and head buttons, before the base class
    /// handles the key.
    /// </summary>
    public override void EscapeAction()
    {
        _Parameters?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    public sealed class ResetCaptainSkillsWindowInit
    {
        public Action? CloseButtonAction;

        public Action? DiscardButtonAction;

        public Action? ApplyButtonAction;
    }
}
