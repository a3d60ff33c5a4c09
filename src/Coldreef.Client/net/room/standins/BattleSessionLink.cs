using Coldreef.Client.App;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Client.Net;

/// <summary>
/// Where the room's messages meet the battle session, the ships and the emoji chat while those are
/// not part of the client yet: each call logs that its receiver is missing. Goes as the receivers land.
/// </summary>
internal static class BattleSessionLink
{
    public static bool GameManagerExists => Neighbours.Battle?.GameManagerExists ?? false;

    public static bool GameInProgress => false;

    public static void AddSpawnedShipsInfo(MatchData matchData) => Missing("the spawned-ship table");

    /// <summary>Stops a battle that has not ended; false when there is none to stop.</summary>
    public static bool StopGameUnlessOver() => false;

    public static void ClearSpawnFlags()
    {
    }

    public static void PlayersLoaded() => Missing("the spawn controller");

    public static void PrepareGame(int timestamp) => Missing("the preparation countdown");

    public static void UpdateTeamScores(Dictionary<int, int>? scores, bool force) => Missing("the team scores");

    public static void UpdateShipHealth(int viewId, float health) => Missing("the ship health");

    public static bool KillShip(int victimViewId, int killerViewId) => false;

    public static void FinishGame(int winnerTeam, EndGameReason reason, bool delay) => Missing("the battle end");

    public static void ReleasePlayerShip(int viewId) => Missing("the ship release");

    public static void ReceiveRespawn(RespawnEvent respawn) => Missing("the respawn");

    public static void ReceiveActualDataAfterReJoin(RejoinEvent rejoin) => Missing("the rejoin state");

    public static void RespawnIsNotAvailable(short pointId) => Missing("the respawn refusal");

    public static void UserLeaveForever(string? userId) => Missing("the leaver");

    public static void SetKillerInfo(KillerInfo killer) => Missing("the killer information");

    public static void ReceiveEmojiMessage(BattleChatMessage message) => Missing("the emoji chat");

    private static void Missing(string what) => DevLog.Info("Room message for " + what + ": no receiver is built yet");
}
