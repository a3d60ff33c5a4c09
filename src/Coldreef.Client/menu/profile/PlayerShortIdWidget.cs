using System.Collections;
using Coldreef.Platform.Runtime;
using FriednsUI;

namespace Coldreef.Client.Menu.Profile;

/// <summary>The player's short id on the friends service, filled anew on every enable once the service is up.</summary>
public sealed class PlayerShortIdWidget : CopyableIdText
{
    protected override void OnEnable() => StartRoutine(Show());

    private IEnumerator Show()
    {
        if (!TakeText())
        {
            yield break;
        }

        yield return new WaitUntil(() => MenuBackend.Initialized);
        FriendManager? friends = null;
        // A missing manager or client counts as not initialised.
        yield return new WaitUntil(() => (friends ??= MenuBackend.Optional<FriendManager>())?.FriendsClient is { Initialized: true });
        if (friends!.FriendList?.Me is { } me)
        {
            _Text!.Text = me.Id;
        }
    }
}
