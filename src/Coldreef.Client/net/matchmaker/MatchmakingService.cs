using Coldreef.Client.Backend;

namespace Coldreef.Client.Net;

/// <summary>The backend facade's view of matchmaking: the single matchmaking client.</summary>
public sealed class MatchmakingService : IMatchmakingService
{
    public string? Status => MatchmakingClient.HasInstance ? MatchmakingClient.Instance.Status : null;

    public bool HasCurrentRequest => MatchmakingClient.HasInstance && MatchmakingClient.Instance.CurrentRequest is not null;

    public bool HasConnection => MatchmakingClient.HasInstance && MatchmakingClient.Instance.Client is not null;

    /// <summary>The player's name as the battle rooms show it until the match data names it.</summary>
    public string? LocalPlayerName { get; private set; }

    public void SetLocalPlayerName(string? name) => LocalPlayerName = name;

    public void DropStatsCaches()
    {
        // The battle statistics keep no cache between battles yet; nothing to drop.
    }

    public void Connect() => MatchmakingClient.Instance.Connect();

    public void SetRequestFromPlayerState() => MatchmakingClient.Instance.RequestMatch();
}
