/*
 * Writes the countdown of the window's invitation anew on each Update, from the invitation's
 * timeout and the shared clock.
 */
using Coldreef.Client.Backend;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace FriednsUI.SquadBattles;

/// <summary>The seconds left of the invitation shown, never below 0; empty for the own squad.</summary>
public sealed class InviteTimerStatusWidget : BaseStatusWidget
{
    public const string SecondsKey = "Time/ShortSeconds";

    public Label? _Timer;

    private string _SecondsStr = string.Empty;

    /// <summary>
    /// A room change needs no drawing here, since Update rewrites the text anyway.
    /// </summary>
    public override void Refresh()
    {
    }

    protected override void OnEnable()
    {
        if (_Timer is not null)
        {
            _Timer.Text = string.Empty;
        }

        base.OnEnable();
        _SecondsStr = LocalizedString.GetValue(SecondsKey) + ".";
    }

    protected override void Update()
    {
        if (!Initialized || _Timer is null)
        {
            return;
        }

        // The cast drops the fraction: 12.9 seconds left shows 12, and 3 seconds past the timeout
        // shows 0.
        _Timer.Text = SquadWindow?.GetInvite() is { } invite
            ? ((int)Math.Max(0, (invite.Timeout - SharedTimeManager.Now).TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture) + _SecondsStr
            : string.Empty;
    }
}
