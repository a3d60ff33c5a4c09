using Coldreef.Client.App;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Client.Net;

/// <summary>
/// Where the room's messages meet the ships' spawning and the emoji chat while those are
/// not part of the client yet: each call logs that its receiver is missing. Goes as the receivers land.
/// </summary>
internal static class BattleSessionLink
{
    public static void ClearSpawnFlags()
    {
    }

    public static void PlayersLoaded() => Missing("the spawn controller");

    public static void ReceiveEmojiMessage(BattleChatMessage message) => Missing("the emoji chat");

    private static void Missing(string what) => DevLog.Info("Room message for " + what + ": no receiver is built yet");
}
