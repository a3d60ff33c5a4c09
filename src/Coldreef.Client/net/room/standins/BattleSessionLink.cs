using Coldreef.Client.App;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Client.Net;

/// <summary>
/// Where the room's battle emoji would meet the emoji chat, which is not part of the client yet:
/// the call logs that its receiver is missing. Goes when the chat lands.
/// </summary>
internal static class BattleSessionLink
{
    public static void ReceiveEmojiMessage(BattleChatMessage message) => Missing("the emoji chat");

    private static void Missing(string what) => DevLog.Info("Room message for " + what + ": no receiver is built yet");
}
