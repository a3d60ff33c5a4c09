namespace GameServerProtocol;

/// <summary>
/// What the room's rules and the battle HUD must agree on: how long a matchmade battle lasts, the
/// score that wins it (a full score bar) and the unit of the match's score multiplier. The room
/// plugins and the client read these; neither keeps a copy.
/// </summary>
public static class MatchRules
{
    /// <summary>A matchmade battle's length: the room ends it with TimeIsUp when the HUD clock reads 00:00.</summary>
    public const int BattleSeconds = 900;

    /// <summary>The clock of the battles the room never ends (tutorial, test drive): 99:00 and wrapping.</summary>
    public const int EndlessClockSeconds = 5940;

    /// <summary>The team score that wins with ScoreReached; the score bar is full at it.</summary>
    public const int ScoreToWin = 1000;

    /// <summary>The match's score multiplier is in thousandths: 1000 leaves a score as it is, 1100 adds a tenth.</summary>
    public const int ScoreMultiplierUnit = 1000;

    /// <summary>The multiplier a match without a valid one scores with.</summary>
    public static int MultiplierOf(MatchData? match) => match is { ScoreMultiplier: >= 1 } ? match.ScoreMultiplier : ScoreMultiplierUnit;
}
