using Coldreef.Platform.Rendering;

namespace VarnokLib.Leaderboard;

/// <summary>A friend on the social network, with the avatar once it is loaded.</summary>
public class SocialNetworkFriend
{
    public string? Uid { get; set; }

    public string? Name { get; set; }

    public Texture? Avatar { get; set; }
}
