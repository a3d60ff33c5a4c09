using CommonProtocol;
using Coldreef.Platform.Rooms;
using Coldreef.Rooms.Wire;
using Coldreef.Services.Matchmaker;
using Coldreef.Services.Rooms;
using GameServerProtocol;
using ServerProtocol;

namespace Coldreef.Services.Tests.Rooms;

/// <summary>One battle participant's client: sends client messages, keeps what the room server said.</summary>
internal sealed class BattleSide
{
    public BattleSide(RoomClient client, PlayerData player)
    {
        Client = client;
        Player = player;
        client.EventReceived += (code, content, sender) =>
        {
            if (code == CeldraServerUtils.ServerToClientCode && sender == 0)
            {
                Received.Add(Serializer.Deserialize<ServerMessage>(content));
            }
            else
            {
                Others.Add((code, sender));
            }
        };
    }

    public RoomClient Client { get; }

    public PlayerData Player { get; }

    public List<ServerMessage> Received { get; } = new();

    public List<(byte Code, int Sender)> Others { get; } = new();

    public Descriptor ShipDescriptor => new() { AllocatedViewKey = Player.PlayerId + "_" + Player.ShipData![0].ShipId, OwnerUserId = Player.PlayerId.ToString() };

    public int ShipView => Received.Select(m => m.OnViewsAllocated?.AllocatedViewsData?.NetworkViews?.GetValueOrDefault(ShipDescriptor)?.ViewId ?? 0).LastOrDefault(v => v != 0);

    public void Send(ClientMessage message) => Client.RaiseEvent(CeldraServerUtils.ClientToServerCode, Serializer.Serialize(message), RoomEventTarget.MasterClient);

    public int Count(Func<ServerMessage, bool> member) => Received.Count(member);

    /// <summary>The player id, as text, a fixture's participant of that name plays under (a ticket's user id is its player id).</summary>
    public static string User(string name) => new Guid(System.Security.Cryptography.MD5.HashData(System.Text.Encoding.UTF8.GetBytes(name))).ToString("D");

    /// <summary>The participants, each under its <see cref="User"/> id.</summary>
    public static MatchData Match(params (string User, int Team, bool Bot)[] players) => new()
    {
        MapIndex = 10,
        ScoreMultiplier = 1000,
        TeamData = players.Select(p => new PlayerData
        {
            PlayerId = Guid.Parse(p.User),
            UserId = p.User,
            TeamIndex = p.Team,
            IsBot = p.Bot,
            SelectedShipId = 7,
            ShipData = [new ShipData { ShipId = 7 }],
            AvailableShipIds = [7],
            ShipsMaxHealth = new Dictionary<long, float> { [7] = 100 },
        }).ToList(),
    };

    /// <summary>A battle room of the plugin with the match; a general one with the matchmaker's seal of it.</summary>
    public static RoomOptions Options(MatchData match, string plugin = GameRoomPlugins.General)
    {
        var options = new RoomOptions
        {
            Plugins = [GameRoomPlugins.FullName(plugin)],
            PlayerTtl = int.MaxValue,
            EmptyRoomTtl = 60000,
            CustomRoomProperties = { [BattlePlugin.MatchDataKey] = Serializer.Serialize(match) },
        };
        if (plugin == GameRoomPlugins.General)
        {
            options.CustomRoomProperties[BattlePlugin.PlacementKey] = Placement(match).Seal(Support.TestSetup.ServicesKey);
        }

        return options;
    }

    /// <summary>The placement the matchmaker would have made of the match: a random battle of a new match id.</summary>
    public static MatchPlacement Placement(MatchData match) => new()
    {
        MatchId = Guid.NewGuid(),
        MapIndex = match.MapIndex,
        BattleType = 2,
        ClientVersion = "1_v8",
        Expires = DateTimeOffset.UtcNow.AddMinutes(10).ToUnixTimeMilliseconds(),
        Participants = (match.TeamData ?? []).Select(p => new PlacedParticipant
        {
            PlayerId = p.PlayerId,
            Team = p.TeamIndex,
            IsBot = p.IsBot,
            Fleet = p.IsBot ? PlacedParticipant.FleetOf(p.ShipData, p.DroneData, p.CaptainBoosters) : null,
        }).ToList(),
    };
}
