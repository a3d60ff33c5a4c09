using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Menu.Profile;

/// <summary>Base of the small profile buttons: the first enable binds the button of the object to <see cref="OnClick"/>.</summary>
public abstract class FirstEnableButton : Behaviour
{
    private bool _Bound;

    public abstract void OnClick();

    protected override void OnEnable()
    {
        if (_Bound || GetComponent<Button>() is not { } button)
        {
            return;
        }

        _Bound = true;
        button.OnClick.AddListener(OnClick);
    }

    /// <summary>
    /// The dialogs' launchers; without them null, with a warning naming the dialog asked for and the
    /// toast of <paramref name="notAvailableKey"/> telling the player the feature is not there yet.
    /// </summary>
    protected static IProfileDialogs? Dialogs(string dialog, string notAvailableKey)
    {
        var dialogs = MenuBackend.Optional<IProfileDialogs>();
        if (dialogs is null)
        {
            DevLog.Warning("No launcher to show " + dialog);
            MenuBackend.Optional<IMenuNotices>()?.AddTextNotification(notAvailableKey, false);
        }

        return dialogs;
    }
}
