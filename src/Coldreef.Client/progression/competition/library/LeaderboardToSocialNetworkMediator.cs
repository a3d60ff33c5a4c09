using System.Collections;
using Coldreef.Client.Backend;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace VarnokLib.Leaderboard;

/// <summary>
/// What the leaderboard scene knows of the player's social network: friends, the player's social id
/// and name, avatars. This base serves four test friends after a short wait; derive from it to
/// serve a real network, overriding every operation.
/// </summary>
public class LeaderboardToSocialNetworkMediator : Behaviour
{
    /// <summary>The network's picture service; ids are escaped into its path, never spliced raw.</summary>
    public const string GraphHost = "https://graph.social.invalid";

    private static readonly string[] TestIds = ["100000000000001", "100000000000002", "100000000000003", "100000000000004"];
    private static readonly Random Cosmetic = new();

    protected List<SocialNetworkFriend> _friends = new();

    public bool IsDataReady { get; protected set; }

    public event Action OnDataReady = static () => { };

    public virtual List<SocialNetworkFriend> Friends => _friends;

    public virtual string PlayerSocialId => string.Empty;

    public virtual string UserName => "UndefinedPlayerName" + Cosmetic.Next(0, 10000);

    public virtual bool Connected => true;

    /// <summary>The picture address of a social id: the fixed host, the escaped id, the square size.</summary>
    public static string PictureAddress(string socialNetworkId) =>
        GraphHost + "/" + Uri.EscapeDataString(socialNetworkId) + "/picture?type=square";

    protected void RaiseDataReady()
    {
        IsDataReady = true;
        OnDataReady();
    }

    protected override void Start() => StartRoutine(StartTask());

    protected virtual IEnumerator StartTask()
    {
        yield return new WaitSeconds(3f);
        foreach (var id in TestIds)
        {
            var friend = new SocialNetworkFriend { Uid = id, Name = "Test FriendName #" + id };
            StartRoutine(LoadUserImage(id, friend));
            _friends.Add(friend);
        }

        RaiseDataReady();
    }

    public virtual IEnumerator LoadUserName(string socialNetworkId, Action<string> onComplete)
    {
        if (string.IsNullOrEmpty(socialNetworkId))
        {
            yield break;
        }

        yield return new WaitSeconds(Cosmetic.Next(0, 5));
        onComplete("Debug Loaded Name for uid " + socialNetworkId);
    }

    public virtual IEnumerator LoadUserImage(string socialNetworkId, SocialNetworkFriend target)
    {
        if (target is null || string.IsNullOrEmpty(socialNetworkId))
        {
            yield break;
        }

        Texture2D? picture = null;
        yield return Download(socialNetworkId, t => picture = t);
        if (picture is not null)
        {
            target.Avatar = picture;
        }
    }

    public virtual IEnumerator LoadUserImage(string socialNetworkId, Image targetImage)
    {
        if (targetImage is null || string.IsNullOrEmpty(socialNetworkId))
        {
            yield break;
        }

        Texture2D? picture = null;
        yield return Download(socialNetworkId, t => picture = t);
        if (picture is not null && !targetImage.IsDestroyed)
        {
            targetImage.Sprite = Sprite.FromTexture(picture);
        }
    }

    // A failed request or a body that is not a picture changes nothing.
    private static IEnumerator Download(string socialNetworkId, Action<Texture2D> onPicture)
    {
        var transfer = HttpTransfer.Get(PictureAddress(socialNetworkId));
        while (!transfer.IsDone)
        {
            yield return null;
        }

        if (transfer.Error is not null || transfer.Body is not { Length: > 0 } body)
        {
            yield break;
        }

        Texture2D picture;
        try
        {
            picture = Texture2D.FromPng(body, socialNetworkId);
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            DevLog.Warning("Avatar of " + socialNetworkId + " is not a picture: " + error.Message);
            yield break;
        }

        onPicture(picture);
    }
}
