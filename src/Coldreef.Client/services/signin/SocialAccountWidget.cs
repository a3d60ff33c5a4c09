/*
 * Asks the network for the profile name each time the widget is enabled and wires the log-out
 * button once, in Awake.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Services.SignIn;

/// <summary>The social login's logged-in state: whom the player is signed in as, and the log-out.</summary>
public sealed class SocialAccountWidget : Behaviour
{
    public const string SignedInKey = "Windows/SettingsWindow/SocialSignedIn";
    public const string LogOutKey = "Windows/SettingsWindow/SocialLogOut";

    public Label? _NameText;
    public Button? _LogOutButton;

    protected override void Awake() => _LogOutButton?.OnClick.AddListener(FacebookManager.TryLogOut);

    /// <summary>
    /// With nobody signed in the answer comes at once with an empty name, so the label loses the
    /// previous player's.
    /// </summary>
    protected override void OnEnable() => FacebookManager.GetProfileName(name =>
    {
        if (_NameText is not null)
        {
            _NameText.Text = LocalizedString.GetValue(SignedInKey, name);
        }
    });
}
