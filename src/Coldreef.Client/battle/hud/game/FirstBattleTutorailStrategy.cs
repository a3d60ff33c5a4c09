using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Runtime;
using GameServerProtocol;

namespace UI.TimeView;

/// <summary>The clock of the scripted tutorial battle and of test drives: from 99:00 down, wrapping back, on the clock the battle's start was taken from.</summary>
public sealed class FirstBattleTutorailStrategy : ITimeViewStrategies
{
    public float GameDuration => MatchRules.EndlessClockSeconds;

    public float GetLeftTime()
    {
        var start = GameManager.Instance is { } manager && EngineObject.IsAlive(manager) ? manager.StartTime : 0f;
        // The remainder keeps the sign of the dividend, so the elapsed time counts down from the full length.
        return MathF.Max(0f, ((start - GameManager.BattleClockNow) % GameDuration) + GameDuration);
    }
}
