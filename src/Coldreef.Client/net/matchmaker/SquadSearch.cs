using FriednsUI.SquadBattles;
using OrvaneDI;

namespace Coldreef.Client.Net;

/// <summary>What a squad member's battle search says of the squad: its room, party, leader, ship score and best league.</summary>
public sealed record SquadSearch(long RoomId, bool Master, IReadOnlyCollection<Guid> Party, int ShipScore, int BestLeagueId, bool DefaultMapOnly)
{
    /// <summary>The player's squad now, or none outside a squad room.</summary>
    public static SquadSearch? FromGame()
    {
        var container = ContainerHolder.Container;
        if (!container.IsRegistred<SquadManager>() || container.Resolve<SquadManager>() is not { InRoom: true, CurentRoom: { } room } squad)
        {
            return null;
        }

        return Of(room, squad.IsMasterRoom, squad.RoomConfig);
    }

    /// <summary>The search of a member of <paramref name="room"/>, whose settings are <paramref name="config"/>.</summary>
    public static SquadSearch Of(Coldreef.Client.Friends.FriendsRoom room, bool master, IReadOnlyDictionary<string, string> config)
    {
        var leagues = room.Party.Select(m => m.Profile?.IntStats is { } stats && stats.TryGetValue("LeagueId", out var league) ? (int)league : 0);
        var party = room.Party.Select(m => m.Profile?.PlayerId ?? Guid.Empty).Where(id => id != Guid.Empty).ToHashSet();
        return new SquadSearch(
            room.RoomId,
            master,
            party,
            SquadRoomConfig.GetShipScore(config),
            leagues.DefaultIfEmpty(0).Max(),
            room.Party.Any(FriendsUtils.IsSquadMemberReadyForDefaultMap));
    }
}
