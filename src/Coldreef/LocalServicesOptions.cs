using Coldreef.Services.Rooms;

namespace Coldreef;

/// <summary>
/// How the embedded services run beyond what the command line says: the game runs them as they are,
/// a test or a benchmark shortens battles and steers their clocks. Given to each start, so that no
/// start leaves its choices to the next.
/// </summary>
public sealed record LocalServicesOptions
{
    /// <summary>How the embedded room server runs matchmade battles.</summary>
    public BattleRules GeneralRules { get; init; } = BattleRules.General;

    /// <summary>How long the embedded matchmaker lets a first search wait for other players (its own default when null); a test of two games lengthens it on a busy machine.</summary>
    public TimeSpan? FillWait { get; init; }

    /// <summary>The embedded room server's milliseconds; the wall clock when null. A headless test run gives its game time.</summary>
    public Func<long>? RoomClock { get; init; }

    /// <summary>Whether the embedded room server waits for <see cref="RoomServer.Pump"/> instead of running a thread of its own: a headless test run pumps it after each frame.</summary>
    public bool PumpRooms { get; init; }

    /// <summary>What sees every frame the embedded room server receives; none unless a traffic recording sets it.</summary>
    public RoomFrameTap? RoomsTap { get; init; }

    /// <summary>The embedded friends server's clock; the wall clock when null. A test moves it to make a friendship a day old.</summary>
    public Func<DateTimeOffset>? FriendsClock { get; init; }

    /// <summary>The embedded backend's game clock (<see cref="Coldreef.Services.Backend.BackendSettings.Clock"/>); the wall clock when null. A test sets the game's calendar to a day of the month.</summary>
    public TimeProvider? BackendClock { get; init; }

    /// <summary>What stands between the room server and the embedded backend; none: the backend itself. A test puts a record's hand-over after the result it pays.</summary>
    public Func<IBattleRecordSink, IBattleRecordSink>? RecordSinkOf { get; init; }
}
