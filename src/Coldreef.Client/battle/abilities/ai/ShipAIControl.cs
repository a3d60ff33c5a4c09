using Coldreef.Client.App;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>
/// The AI components a ship carries for its player kind: the autopilot on the local player's carrier,
/// the bot AI (carrier or surface) on a bot's ship this client runs, none otherwise. A component is
/// added only when missing and destroyed when present but not wanted.
/// </summary>
internal static class ShipAIControl
{
    public static void Set(ShipController ship, PlayerType type)
    {
        var carrier = ship.ShipType == ShipType.Carrier;
        Keep<AutoPilotController>(ship, carrier && type == PlayerType.Player);
        Keep<BotCarrierAIController>(ship, carrier && type == PlayerType.AI);
        Keep<BotAIController>(ship, !carrier && type == PlayerType.AI);
    }

    /// <summary>
    /// On the room master, once the battle is prepared: asks the room to let every bot without a ship
    /// enter the battle at its start point. Later spawns follow the bots' deaths.
    /// </summary>
    public static void RequestBotsFirstSpawn()
    {
        if (NetworkManager.Instance is not { IsMasterClient: true } network || ApplicationManager.IsTutorialLevel)
        {
            return;
        }

        foreach (var entry in network.MatchData?.TeamData ?? [])
        {
            if (entry is { IsBot: true, IsFirstSpawn: true } && ShipController.GetShipByPlayerId(entry.PlayerId) is null)
            {
                GameManager.OnDeadAIAction(entry);
            }
        }
    }

    private static void Keep<T>(ShipController ship, bool wanted)
        where T : AIController, new()
    {
        var present = ship.GetComponent<T>();
        if (wanted && present is null)
        {
            // A bot thinks with the skill of its match entry.
            ship.SceneObject.AddComponent<T>().SetIQ(ship.PlayerData?.IQ ?? 0f);
        }
        else if (!wanted && present is not null)
        {
            EngineObject.Destroy(present);
        }
    }
}
