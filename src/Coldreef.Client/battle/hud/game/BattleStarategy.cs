using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Runtime;
using GameServerProtocol;

namespace UI.TimeView;

/// <summary>
/// The clock of a normal battle: the room's battle length (15 minutes) down to zero in real time,
/// whatever the game's time scale; read on the clock the battle manager takes the start time from.
/// </summary>
public sealed class BattleStarategy : ITimeViewStrategies
{
    public float GameDuration => MatchRules.BattleSeconds;

    public float GetLeftTime()
    {
        var start = GameManager.Instance is { } manager && EngineObject.IsAlive(manager) ? manager.StartTime : 0f;
        return MathF.Max(0f, start + GameDuration - GameManager.BattleClockNow);
    }
}
