using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using OrvaneDI;

namespace Coldreef.Client.Tests.Support;

/// <summary>
/// A room of a test's making for the battles it builds: registered in the container (as the
/// composition root registers the network's) and handed to the battle already running, until disposed.
/// It records what the battle sent through it.
/// </summary>
internal sealed class TestRoom : IBattleRoom, IDisposable
{
    private readonly Container? _container;
    private readonly IBattleRoom? _previous;

    private TestRoom(bool install)
    {
        if (install)
        {
            _container = ContainerHolder.Container;
            _previous = _container.IsRegistred<IBattleRoom>() ? _container.Resolve<IBattleRoom>() : null;
            _container.RegisterInstance<IBattleRoom>(this);
            // Where no runtime runs there is no battle to hand it to.
            if (Coldreef.Platform.Runtime.GameRuntime.CurrentOrNull is not null)
            {
                BattleSession.Current.Room = this;
            }
        }
    }

    public static TestRoom Install() => new(install: true);

    /// <summary>A room for one battle's registry to hold, registered nowhere.</summary>
    public static TestRoom Detached(string? localUserId, bool master) => new(install: false) { LocalUserId = localUserId, IsMasterClient = master };

    public bool GameInProgress { get; set; }

    public bool RoomReady { get; set; }

    public Func<int> Clock { get; set; } = static () => 0;

    public int ServerTime => Clock();

    public bool IsMasterClient { get; set; }

    public string? LocalUserId { get; set; }

    /// <summary>How views are handed out; none by default (the ship waits for its view).</summary>
    public Action<ShipController, IUpdateNetworkView>? Views { get; set; }

    public List<(int Point, int Team)> SentOwners { get; } = new();

    public List<ShipController> ForceSyncs { get; } = new();

    public void AllocateView(ShipController ship, IUpdateNetworkView view) => Views?.Invoke(ship, view);

    public void SendControlPointOwner(int pointId, int team) => SentOwners.Add((pointId, team));

    public void RequestForceSync(ShipController ship) => ForceSyncs.Add(ship);

    public void Dispose()
    {
        if (_container is null)
        {
            return;
        }

        if (_previous is null)
        {
            _container.Unregister<IBattleRoom>();
        }
        else
        {
            _container.RegisterInstance(_previous);
        }

        if (BattleSession.Existing is { } battle && ReferenceEquals(battle.Room, this))
        {
            battle.Room = _previous ?? new NetworkBattleRoom();
        }
    }
}
