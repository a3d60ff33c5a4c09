using Coldreef.Client.App;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Replay;

/// <summary>
/// A battle the local seat only watches (<see cref="NetworkManager.Watching"/> set before its room is
/// joined): no ship of its own is requested, nothing is paid or claimed, and leaving costs nothing.
/// Main thread only.
/// </summary>
public static class WatchedBattle
{
    public const string ReplayKey = "Game/Hud/Watch/Replay";
    public const string LiveKey = "Game/Hud/Watch/Live";
    public const string FreeCameraKey = "Game/Hud/Watch/FreeCamera";
    public const string ToPortKey = "Game/Hud/Watch/ToPort";
    public const string OverKey = "Game/Hud/Watch/Over";

    /// <summary>Why a watched battle ended with no winner: every human in it left.</summary>
    public const string EveryoneLeftKey = "Game/Hud/Watch/EveryoneLeft";

    /// <summary>How the running or coming battle is watched; None while the local seat plays it.</summary>
    public static WatchKind Kind => NetworkManager.Instance?.Watching ?? WatchKind.None;

    /// <summary>The replay that plays, if one does: the battle's clock is its own.</summary>
    public static ReplayPlayback? Replaying => NetworkManager.Instance is { Watching: WatchKind.Replay, Replays.Playback: { Active: true } playback } ? playback : null;

    /// <summary>The local seat has no ship in this battle and takes none.</summary>
    public static bool Active => Kind != WatchKind.None;

    /// <summary>The team shown as the own side: the local player's when he has a seat in the match, else the first.</summary>
    public static int OwnTeam => FilledMatchData.LocalPlayerData?.TeamIndex ?? 1;

    /// <summary>Whether a team is the own side: the local player's, or for a watcher without a seat the first.</summary>
    public static bool IsOwnSide(int team) => FilledMatchData.LocalPlayerData is { } local ? local.TeamIndex == team : Active && team == 1;

    /// <summary>The text key of the label that says how the battle is watched; null while it is played.</summary>
    public static string? LabelKey(WatchKind kind) => kind switch
    {
        WatchKind.Replay => ReplayKey,
        WatchKind.Live => LiveKey,
        _ => null,
    };

    /// <summary>
    /// Starts a matchmade battle that the local seat only watches: the room's bots sail and fight it,
    /// this client drives them as its room's master and takes no ship (the developer panel's way to a
    /// watched battle, and the test rigs').
    /// </summary>
    public static void WatchBotBattle(WatchKind kind = WatchKind.Live)
    {
        if (NetworkManager.Instance is not { } network || kind == WatchKind.None)
        {
            DevLog.Warning("No watched battle: the battle network is not up");
            return;
        }

        network.Watching = kind;
        ApplicationManager.NavigateToGame();
    }

    /// <summary>Back to the port at once, through the battle's own leave: the room (or the playback) is torn down and the watch ends.</summary>
    public static void Leave()
    {
        if (GameManager.Instance is { } game && EngineObject.IsAlive(game))
        {
            game.LeaveWatching();
            return;
        }

        End();
        ApplicationManager.NavigateToMenu();
    }

    /// <summary>The watch is over: the next battle is played again unless it is set anew.</summary>
    public static void End()
    {
        // A replay's playback goes with it: the room client speaks to the services again.
        ApplicationManager.EndReplay();
        if (NetworkManager.Instance is { } network)
        {
            network.Watching = WatchKind.None;
        }
    }
}
