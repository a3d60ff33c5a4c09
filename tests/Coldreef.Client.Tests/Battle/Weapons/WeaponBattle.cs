using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Content;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;
using GameServerProtocol;
using Coldreef.Client.Tests.Support;

namespace Coldreef.Client.Tests.Battle.Weapons;

/// <summary>
/// A running battle without a room for the weapon tests: the game's content, the battle in progress,
/// the room ready on the runtime's clock, every view allocated at once to actor 1; all undone on dispose.
/// </summary>
internal sealed class WeaponBattle : IDisposable
{
    private readonly bool _stats;
    private readonly Func<Guid> _localId = Coldreef.Client.Net.FilledMatchData.LocalPlayerId;
    private readonly TestRoom _room;
    private int _views;

    /// <param name="stats">Registers the stat content too, so that hits on ships reckon their damage.</param>
    /// <param name="effects">Registers the battle effects of the content too, so that shots and hits play theirs.</param>
    public WeaponBattle(bool stats = false, bool effects = false)
    {
        _stats = stats;
        _room = TestRoom.Install();
        if (stats)
        {
            StatContent.Register(Rig.Assets, ContentStore.Default);
        }

        if (effects)
        {
            Coldreef.Client.Battle.Effects.BattleEffects.Register(Rig.Assets, ContentStore.Default);
        }

        Layers.Define();
        ApplicationManager.ForceState(ApplicationState.Game);
        _room.GameInProgress = true;
        _room.RoomReady = true;
        _room.Clock = () => (int)(Rig.Client.Host.Runtime.Time.Elapsed * 1000f);
        _room.Views = (_, view) => view.UpdateNetworkView(new CeldraNetworkView { ViewId = ++_views, OwnerId = 1 });
        RocketController.ResetActiveRockets();
        TorpedoController.ResetActiveTorpedoes();
    }

    public ShipRig Rig { get; } = new();

    /// <summary>The battle's room: running, ready, on the host's clock, handing out views.</summary>
    public TestRoom Room => _room;

    public Coldreef.Platform.Hosting.HeadlessHost Host => Rig.Client.Host;

    public float Now => Host.Runtime.Time.Elapsed;

    public void Dispose()
    {
        Coldreef.Client.Net.FilledMatchData.LocalPlayerId = _localId;
        _room.Dispose();
        ApplicationManager.ForceState(ApplicationState.None);
        RocketController.ResetActiveRockets();
        TorpedoController.ResetActiveTorpedoes();
        ShipController.Dispose();
        StaticPlayerBattleStatistic.Dispose();
        if (_stats)
        {
            EngineObject.DestroyImmediate(WeaponDamageConfig.Instance);
        }

        Rig.Dispose();
    }
}
