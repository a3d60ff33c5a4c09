/*
 * Binds the caller's actions to the menu's buttons and keeps the change-ship button in step with
 * SelfDestructionManager. Refresh binds and draws the state once, then Update redraws it each
 * frame while the window is visible. GetRestrictionKey picks the reason for a refusal and
 * FormatRestriction turns it into text. The last key and cooldown shown are remembered, so the
 * label is rewritten only when one of them changes.
 */
using System.Globalization;
using Coldreef.Client.App;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Battle.Hud.Game;

/// <summary>
/// The in-battle menu: back to the battle, change of ship by self-destruct, leaving the battle. The
/// change of ship is offered only while self-destruct is allowed; otherwise a line says why not.
/// It closes by itself once the battle's result is shown.
/// </summary>
public sealed class GameMenuWindow : BaseWindow
{
    public const string UnavailableForTestDriveKey = "Windows/GameEscapeWindow/UnavailableForTestDrive";
    public const string NotSelectedKey = "Windows/GameEscapeWindow/ChangeShipDescription_NotSelected";
    public const string NoShipsKey = "Windows/GameEscapeWindow/ChangeShipDescription_NoShips";
    public const string UnavailableTimerKey = "Windows/GameEscapeWindow/UnavailableTimer";
    public const string ShortSecondsKey = "Time/ShortSeconds";

    private GameMenuWindowInit? _Parameters;
    /// <summary>
    /// Starts at -1, which no real cooldown equals, so the first refused check writes the line even
    /// when its key is null.
    /// </summary>
    private int _ShownCooldown = -1;
    private string? _ShownKey;

    public Label? RestrictionText;
    public SceneObject? EnableSelfDestructState;
    public SceneObject? DisableSelfDestructState;
    public Button? BackgroundButton;
    public Button? ButtonFirst;
    public Button? ButtonSecond;
    public Button? ButtonThird;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        if (_Parameters is not { } parameters)
        {
            return;
        }

        // Removes listeners left by an earlier Refresh, so that one click doesn't run an action
        // twice.
        Clear();
        BindButton(BackgroundButton, parameters.CloseButtonAction);
        BindButton(ButtonFirst, parameters.ButtonFirstAction);
        BindButton(ButtonSecond, parameters.ButtonSecondAction);
        BindButton(ButtonThird, parameters.ButtonThirdAction);
        UpdateRestriction();
    }

    public override void Clear()
    {
        BackgroundButton?.OnClick.RemoveAllListeners();
        ButtonFirst?.OnClick.RemoveAllListeners();
        ButtonSecond?.OnClick.RemoveAllListeners();
        ButtonThird?.OnClick.RemoveAllListeners();
    }

    /// <summary>
    /// Also called from Update when the result appears, so the caller's close action runs on that
    /// path as well.
    /// </summary>
    public override void EscapeAction()
    {
        _Parameters?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    /// <summary>Why the change of ship is not offered now, as a text key with its cooldown; none when it is.</summary>
    public static string? GetRestrictionKey(out int cooldownSeconds)
    {
        cooldownSeconds = 0;
        // The tests below run from the broadest reason to the narrowest, and the first match wins:
        // a test drive hides the other reasons, and having no ship left to take outranks a running
        // cooldown.
        if (SelfDestructionManager.CanDestroyYourShip)
        {
            return null;
        }

        if (ApplicationManager.TestDriveBattle)
        {
            return UnavailableForTestDriveKey;
        }

        // A missing, dead or destroyed ship gives the same answer.
        if (ShipController.LocalPlayerShip is not { Dead: false } ship || !IsAlive(ship))
        {
            return NotSelectedKey;
        }

        if (GameManager.Instance is not { } manager || !IsAlive(manager) || manager.AvailableForRespawnShipIds.Count == 0)
        {
            return NoShipsKey;
        }

        var cooldown = SelfDestructionManager.SelfDestructCDTimeLeft;
        if (cooldown > 0f)
        {
            // Adds one before cutting the fraction, so the count never reads 0 while time is left:
            // 3.2 gives 4 and 0.5 gives 1. A whole 3.0 also gives 4.
            cooldownSeconds = (int)(cooldown + 1f);
            return UnavailableTimerKey;
        }

        // Refused, but for none of the reasons above: the caller gets no key and UpdateRestriction
        // hides the line.
        return null;
    }

    /// <summary>The restriction line of a key: the cooldown one reads "… 4 s.".</summary>
    public static string FormatRestriction(string key, int cooldownSeconds)
    {
        var text = LocalizedString.GetValue(key);
        if (key != UnavailableTimerKey)
        {
            return text;
        }

        // The translated text is itself a format string, and its {0} takes the whole time phrase.
        // A cooldown of 4 with a unit of "s" makes "4 s." first, which is then put into the
        // sentence.
        var time = string.Format(CultureInfo.InvariantCulture, "{0} {1}.", cooldownSeconds, LocalizedString.GetValue(ShortSecondsKey));
        return string.Format(CultureInfo.InvariantCulture, text, time);
    }

    protected override void Update()
    {
        if (!IsVisible)
        {
            return;
        }

        // The battle is over under the menu: its result, not the menu, is what the player answers now.
        if (Panels.VictoryDefeatPanel.Instance is { Result: not null } && IsAlive(Panels.VictoryDefeatPanel.Instance))
        {
            EscapeAction();
            return;
        }

        UpdateRestriction();
    }

    private void UpdateRestriction()
    {
        // The two backings and the button's Interactable flag follow this one value, so the look
        // and the clickability agree.
        var allowed = SelfDestructionManager.CanDestroyYourShip;
        EnableSelfDestructState?.SetActive(allowed);
        DisableSelfDestructState?.SetActive(!allowed);
        if (ButtonSecond is not null)
        {
            ButtonSecond.Interactable = allowed;
        }

        if (allowed)
        {
            return;
        }

        var key = GetRestrictionKey(out var cooldown);
        // The cooldown is in whole seconds, so while it runs the text is built about once a second
        // and not every frame.
        if (RestrictionText is null || (key == _ShownKey && cooldown == _ShownCooldown))
        {
            return;
        }

        _ShownKey = key;
        _ShownCooldown = cooldown;
        // A null key means there is no reason to show, so the label's object is switched off as
        // well as emptied.
        RestrictionText.SceneObject.SetActive(key is not null);
        UiText.Set(RestrictionText, key is null ? string.Empty : FormatRestriction(key, cooldown));
    }

    public sealed class GameMenuWindowInit
    {
        public Action? CloseButtonAction;

        public Action? ButtonFirstAction;

        public Action? ButtonSecondAction;

        public Action? ButtonThirdAction;
    }
}
