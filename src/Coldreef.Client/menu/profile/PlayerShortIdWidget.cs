using System.Collections;
using Coldreef.Platform.Runtime;
using FriednsUI;

namespace Coldreef.Client.Menu.Profile;

/// <summary>
/// The player's short id on the friends service, filled anew on every enable once the service is up.
/// Without a friends service in the game the field says so instead of staying empty.
/// </summary>
public sealed class PlayerShortIdWidget : CopyableIdText
{
    public const string NotAvailableKey = "MainMenu/RightMenu/FriendIdNotAvailable";

    protected override void OnEnable() => StartRoutine(Show());

    private IEnumerator Show()
    {
        if (!TakeText())
        {
            yield break;
        }

        yield return new WaitUntil(() => MenuBackend.Initialized);
        if (MenuBackend.Optional<FriendManager>() is null)
        {
            _Text!.Text = Tools.Localization.LocalizedString.GetValue(NotAvailableKey);
            HoldsId = false;
            yield break;
        }

        FriendManager? friends = null;
        // A missing client counts as not initialised.
        yield return new WaitUntil(() => (friends ??= MenuBackend.Optional<FriendManager>())?.FriendsClient is { Initialized: true });
        if (friends!.FriendList?.Me is { } me)
        {
            _Text!.Text = me.Id.ToString();
            HoldsId = true;
        }
    }
}
