using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;
using GameServerProtocol;

namespace Coldreef.Client.Tests.Battle.Weapons;

/// <summary>
/// A running battle for ships of the game's content without a room: the battle runs, the room counts
/// as ready, server time is the host's clock and every view is granted at once. Disposing ends it.
/// </summary>
internal sealed class BattleWeaponsRig : IDisposable
{
    private readonly Func<Guid> _localId = FilledMatchData.LocalPlayerId;
    private int _views;

    public BattleWeaponsRig()
    {
        Layers.Define();
        ApplicationManager.ForceState(ApplicationState.Game);
        BattleLinks.GameInProgress = static () => true;
        BattleLinks.RoomReady = static () => true;
        BattleLinks.ServerTime = () => (int)(Ships.Client.Host.Runtime.Time.Elapsed * 1000f);
        ShipController.ViewAllocator = (_, view) => view.UpdateNetworkView(new CeldraNetworkView { ViewId = ++_views, OwnerId = 1 });
    }

    public ShipRig Ships { get; } = new();

    public Coldreef.Platform.Hosting.HeadlessHost Host => Ships.Client.Host;

    public float Now => Host.Runtime.Time.Elapsed;

    public void Dispose()
    {
        FilledMatchData.LocalPlayerId = _localId;
        ShipController.ViewAllocator = null;
        BattleLinks.Reset();
        ApplicationManager.ForceState(ApplicationState.None);
        ShipController.Dispose();
        StaticPlayerBattleStatistic.Dispose();
        Ships.Dispose();
    }
}
