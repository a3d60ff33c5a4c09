/*
 * Answers from the local preferences, under the same two keys that LeaderboardScreen's debug
 * inputs write, so an edited name or id is picked up on the next read. StartTask ends without
 * calling RaiseDataReady, so the friends' top is not requested, while Connected still lets the
 * screen put this name and id on the player's record.
 */
using System.Collections;
using Coldreef.Platform.Storage;
using Coldreef.Platform.Ui;

namespace VarnokLib.Leaderboard;

/// <summary>A network that is never ready: no friends, the name and social id from the preferences.</summary>
public class LeaderboardToSocialNetworkMediatorMock : LeaderboardToSocialNetworkMediator
{
    public const string PlayerNameKey = "PlayerName";
    public const string PlayerSocialIdKey = "PlayerSocialID";

    public override List<SocialNetworkFriend> Friends => new();

    public override string PlayerSocialId => Preferences.Default.GetString(PlayerSocialIdKey, "debug_social_id");

    public override string UserName => Preferences.Default.GetString(PlayerNameKey, "Player");

    public override bool Connected => true;

    protected override IEnumerator StartTask()
    {
        yield break;
    }

    /// <summary>
    /// Ends without calling onComplete, so a row keeps the name from its record.
    /// </summary>
    public override IEnumerator LoadUserName(string socialNetworkId, Action<string> onComplete)
    {
        yield break;
    }

    public override IEnumerator LoadUserImage(string socialNetworkId, SocialNetworkFriend target)
    {
        yield break;
    }

    public override IEnumerator LoadUserImage(string socialNetworkId, Image targetImage)
    {
        yield break;
    }
}
