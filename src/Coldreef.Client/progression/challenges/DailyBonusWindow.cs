/*
 * Shows the daily bonus as a window whose opener supplies the action for leaving it. Refresh
 * updates the grid, fetches the module and wires the three buttons to that one action. Tick then
 * runs in each frame to switch the claim button between its two faces and to keep the texts
 * current. The window does not claim by itself; what happens on leaving is up to GetRewardAction.
 */
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Challenges;

/// <summary>
/// The daily bonus: the pool's days, the number of days claimed and the countdown to the next step.
/// Every way out (its buttons, the background, the back key) claims the step when it is due.
/// </summary>
public sealed class DailyBonusWindow : BaseWindow
{
    /// <summary>
    /// Compared with the names of the button's child objects, so the spelling must match the
    /// window's layout.
    /// </summary>
    public const string ClaimFace = "Clame";
    public const string CloseFace = "Close";

    public Button? BackgroundButton;
    public Button? HeadCloseButton;
    public Button? GetRewardButton;
    public DailyBonusViewHost? ViewHost;
    public Label? DayInGameTEXT;
    public Label? NextRewardTimerTEXT;

    private DailyBonusWindowInit? _Parametrs;
    private DailyBonusModule? _DailyBonusModule;
    private readonly DailyBonusTexts _texts = new();

    public DailyBonusWindowInit? Parameters => _Parametrs;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parametrs);

    public override void Refresh()
    {
        if (_Parametrs is not { } parameters)
        {
            return;
        }

        ViewHost?.Refresh();
        _DailyBonusModule = MenuBackend.SharedLogic.GetModule<DailyBonusModule>();
        // Old listeners go before new ones are added, so repeated refreshes do not make one click
        // run the action several times.
        Clear();
        // Makes the Tick below write both labels afresh.
        _texts.Reset();
        foreach (var button in new[] { BackgroundButton, HeadCloseButton, GetRewardButton })
        {
            if (button is not null)
            {
                InitButton(button, parameters.GetRewardAction, false, true);
            }
        }

        Tick();
    }

    public override void Clear()
    {
        BackgroundButton?.OnClick.RemoveAllListeners();
        HeadCloseButton?.OnClick.RemoveAllListeners();
        GetRewardButton?.OnClick.RemoveAllListeners();
    }

    public override void EscapeAction()
    {
        // The action runs before the base class handles the back key; with no action set, only the
        // base handling is left.
        _Parametrs?.GetRewardAction?.Invoke();
        base.EscapeAction();
    }

    protected override void Update() => Tick();

    /// <summary>The time left to a step, never below zero, as hh:mm:ss.</summary>
    public static string Countdown(long stepTimeOfEnd, DateTime now)
        => ClockTexts.Text(DailyBonusTexts.Left(stepTimeOfEnd, now));

    private void Tick()
    {
        // The module is missing until a Refresh with parameters has run, so earlier frames change
        // nothing.
        if (_DailyBonusModule is not { } module || !SharedTimeManager.ValidTimer)
        {
            return;
        }

        var now = SharedTimeManager.Now;
        var due = module.StepTimeOfEnd < now.Ticks;
        if (GetRewardButton is not null)
        {
            GetRewardButton.Interactable = due;
            for (var i = 0; i < GetRewardButton.Transform.ChildCount; i++)
            {
                var face = GetRewardButton.Transform.GetChild(i).SceneObject;
                if (face.Name is ClaimFace or CloseFace)
                {
                    // When the step is due the child "Clame" is shown and "Close" hidden, and the
                    // other way round before that. Children with other names are left alone.
                    face.SetActive(face.Name == (due ? ClaimFace : CloseFace));
                }
            }
        }

        _texts.Show(module, now, DayInGameTEXT, NextRewardTimerTEXT);
    }

    public sealed class DailyBonusWindowInit
    {
        public Action? GetRewardAction;
    }
}
