using CommonProtocol;
using Coldreef.Platform.Rooms;
using Coldreef.Rooms.Wire;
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

    public static MatchData Match(params (string User, int Team, bool Bot)[] players) => new()
    {
        MapIndex = 10,
        ScoreMultiplier = 1000,
        TeamData = players.Select((p, i) => new PlayerData
        {
            PlayerId = Guid.Parse($"00000000-0000-0000-0000-00000000000{i + 1}"),
            UserId = p.User,
            TeamIndex = p.Team,
            IsBot = p.Bot,
            SelectedShipId = 7,
            ShipData = [new ShipData { ShipId = 7 }],
            AvailableShipIds = [7],
            ShipsMaxHealth = new Dictionary<long, float> { [7] = 100 },
        }).ToList(),
    };

    public static RoomOptions Options(MatchData match, string plugin = GameRoomPlugins.General) => new()
    {
        Plugins = [GameRoomPlugins.FullName(plugin)],
        PlayerTtl = int.MaxValue,
        EmptyRoomTtl = 60000,
        CustomRoomProperties = { [BattlePlugin.MatchDataKey] = Serializer.Serialize(match) },
    };
}
