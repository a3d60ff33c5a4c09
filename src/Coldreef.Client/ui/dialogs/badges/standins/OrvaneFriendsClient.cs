using Coldreef.Platform.Runtime;

/// <summary>The scene component that owns the friends client, as far as the badges read it.</summary>
public sealed class OrvaneFriendsClient : Behaviour
{
    public IFriendsClient? Client { get; set; }
}
