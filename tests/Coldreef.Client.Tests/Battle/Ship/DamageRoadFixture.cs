using Coldreef.Client.Battle;
using Coldreef.Client.Net;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Content;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using GameServerProtocol;

namespace Coldreef.Client.Tests.Battle.Ship;

/// <summary>
/// A battle in progress on a ready room for the ships' damage road: the local player on team 1, an
/// enemy on team 2 and whoever else a test seats, the ships and statistics of earlier battles forgotten
/// before and after each test.
/// </summary>
public abstract class DamageRoadFixture : IDisposable
{
    internal static readonly Guid Local = Guid.Parse("00112233-4455-6677-8899-aabbccddeeff");
    internal static readonly Guid Enemy = Guid.Parse("ffeeddcc-bbaa-9988-7766-554433221100");
    private protected readonly HeadlessHost _host = new();
    private protected readonly TestRoom _room = TestRoom.Install();
    private readonly Func<Guid> _localId = FilledMatchData.LocalPlayerId;

    /// <summary>The room's clock in milliseconds.</summary>
    private protected int _now = 100_000;

    private protected DamageRoadFixture(params PlayerData[] others)
    {
        ShipController.Dispose();
        Coldreef.Client.Battle.Session.StaticPlayerBattleStatistic.Dispose();
        StatContent.Register(_host.Runtime.Assets, ContentStore.Default);
        _room.GameInProgress = true;
        _room.RoomReady = true;
        _room.Clock = () => _now;
        FilledMatchData.LocalPlayerId = static () => Local;
        FilledMatchData.MatchData = new MatchData
        {
            TeamData = [new PlayerData { PlayerId = Local, TeamIndex = 1 }, new PlayerData { PlayerId = Enemy, TeamIndex = 2 }, .. others],
        };
    }

    public void Dispose()
    {
        _room.Dispose();
        FilledMatchData.Clear();
        FilledMatchData.LocalPlayerId = _localId;
        ShipController.Dispose();
        Coldreef.Client.Battle.Session.StaticPlayerBattleStatistic.Dispose();
        EngineObject.DestroyImmediate(WeaponDamageConfig.Instance);
        _host.Dispose();
    }
}
