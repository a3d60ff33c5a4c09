using GameServerProtocol;

namespace Coldreef.Services.Rooms;

/// <summary>
/// How a battle room runs: the countdown, the length, how teams score and win, and how often a
/// player may come back. The README's "Battle rules" section gives the same values.
/// </summary>
public sealed record BattleRules
{
    /// <summary>The countdown between PrepareGame and StartGame.</summary>
    public TimeSpan Countdown { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>From StartGame to TimeIsUp: the length the battle HUD's clock counts down.</summary>
    public TimeSpan BattleLength { get; init; } = TimeSpan.FromSeconds(MatchRules.BattleSeconds);

    /// <summary>How long after the first PlayerLoaded the room waits for the others before it goes on without them.</summary>
    public TimeSpan LoadWait { get; init; } = TimeSpan.FromSeconds(60);

    /// <summary>The first team to reach this wins with ScoreReached; the HUD's score bar is full at it.</summary>
    public int ScoreToWin { get; init; } = MatchRules.ScoreToWin;

    /// <summary>Points a team gets for each enemy ship it sinks, times the match's multiplier in thousandths.</summary>
    public int ScorePerKill { get; init; } = 50;

    /// <summary>Points a team gets per owned control point every <see cref="PointScoreInterval"/>, times the multiplier likewise.</summary>
    public int ScorePerPoint { get; init; } = 5;

    public TimeSpan PointScoreInterval { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>False: each ship of a player's list sails once, and a player with none left is out.</summary>
    public bool UnlimitedRespawns { get; init; }

    /// <summary>False: the room never ends the battle (the tutorials end their own).</summary>
    public bool DecidesTheEnd { get; init; } = true;

    /// <summary>Health reports from a ship's owner closer together than this are heals the client batches once a second; faster ones are dropped.</summary>
    public TimeSpan MinHealInterval { get; init; } = TimeSpan.FromMilliseconds(800);

    /// <summary>The longest last-damage window a self-destruction may claim to credit a killer.</summary>
    public TimeSpan MaxLastDamageTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>
    /// A win the room would decide sooner after StartGame (score reached, a team defeated) waits until then: no fair battle ends so soon. A fifteenth of the battle's length
    /// unless set: 60 s of the 15 minutes.
    /// </summary>
    public TimeSpan MinimumLength
    {
        get => _minimumLength ?? BattleLength / 15;
        init => _minimumLength = value;
    }

    /// <summary>True: the master may start the battle at once with JumpStartGame (the tutorials' and the test drive's rooms only).</summary>
    public bool AllowsJumpStart { get; init; }

    /// <summary>The content's bounds of the damage the room is told; none: damage is taken as reported.</summary>
    public DamageBounds? Bounds { get; init; }

    private readonly TimeSpan? _minimumLength;

    public static BattleRules General { get; } = new();

    public static BattleRules Tutorial { get; } = new() { UnlimitedRespawns = true, DecidesTheEnd = false, AllowsJumpStart = true };

    public static BattleRules TestDrive { get; } = new() { Countdown = TimeSpan.FromSeconds(5), UnlimitedRespawns = true, DecidesTheEnd = false, AllowsJumpStart = true };
}
