/*
 * Checks the static tables that FilledMatchData derives from a match: players, local player, team
 * indices and ship counts. Each scenario is a function that assigns match data, perhaps refreshes,
 * and returns what it read as one line of text for the single theory to compare. The constructor
 * sets up a host, a room and a fixed local player id, and Dispose puts the static state back.
 * Helpers at the end build players and matches and print the ship counts.
 */
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Client.Tests.Net;

/// <summary>The current match's tables, case by case: each scenario runs on fresh tables, in a runtime of its own, and says what it read.</summary>
public sealed class FilledMatchDataTests : IDisposable
{
    /// <summary>
    /// Equal to Id(1), so other players are numbered from 2.
    /// </summary>
    private static readonly Guid Me = Guid.Parse("00000000-0000-0000-0000-000000000001");

    // The tables are the runtime's battle's: the host comes first.
    private readonly Coldreef.Platform.Hosting.HeadlessHost _host = new();
    private readonly TestRoom _room = TestRoom.Install();

    public FilledMatchDataTests()
    {
        // The tables and the id source are static: the first is emptied and the second pointed at
        // Me before a scenario runs.
        FilledMatchData.Clear();
        FilledMatchData.LocalPlayerId = static () => Me;
    }

    /// <summary>
    /// Building the rows runs none of the functions. Each is called inside the test, after the
    /// constructor has prepared the tables.
    /// </summary>
    public static TheoryData<string, Func<string>, string> Cases => new()
    {
        {
            "the first assignment fills every table at once", () =>
            {
                // The first assignment needs no Refresh. "1:2/2" reads as team 1 with 2 ships in
                // total and 2 current.
                FilledMatchData.MatchData = Match(Player(Me, 1, 2), Player(Id(2), 2, 2, bot: true));
                return $"{FilledMatchData.FirstDataRecieved} {FilledMatchData.IsUpdate} {FilledMatchData.Players!.Count} {FilledMatchData.LocalPlayerDataIndex} {Counts()}";
            },
            "True False 2 0 1:2/2 2:2/2"
        },
        {
            "a second assignment waits for the refresh", () =>
            {
                FilledMatchData.MatchData = Match(Player(Me, 1, 1));
                var old = FilledMatchData.LocalPlayerData;
                // Me moves to second place here, but the old player object stays until Refresh.
                // Only then does the index become 1 and IsUpdate false.
                FilledMatchData.MatchData = Match(Player(Id(5), 2, 1), Player(Me, 2, 1));
                var before = ReferenceEquals(old, FilledMatchData.LocalPlayerData);
                FilledMatchData.Refresh();
                return $"{before} {FilledMatchData.IsUpdate} {ReferenceEquals(old, FilledMatchData.LocalPlayerData)} {FilledMatchData.LocalPlayerDataIndex}";
            },
            "True False False 1"
        },
        {
            "a bot without ships leaves the ship counts empty until all have ships", () =>
            {
                // Zero ships gives a null list. The match holds this same bot object, so the ships
                // set on it below appear in the match as well.
                var bot = Player(Id(2), 2, 0, bot: true);
                FilledMatchData.MatchData = Match(Player(Me, 1, 2), bot);
                var first = $"{FilledMatchData.Players!.Count} {FilledMatchData.LocalPlayerData is not null} [{Counts()}]";
                bot.ShipData = Ships(3);
                // Assigning the same object again marks it for the Refresh that follows, which can
                // now count 2 ships for team 1 and 3 for team 2.
                FilledMatchData.MatchData = FilledMatchData.MatchData;
                FilledMatchData.Refresh();
                return first + " [" + Counts() + "]";
            },
            "2 True [] [1:2/2 2:3/3]"
        },
        {
            "teams of 3 and 4 with 2 ships each", () =>
            {
                // Counts are summed over a team's players: 3 x 2 = 6 and 4 x 2 = 8.
                FilledMatchData.MatchData = Match(Player(Me, 1, 2), Player(Id(2), 1, 2), Player(Id(3), 1, 2), Player(Id(4), 2, 2), Player(Id(5), 2, 2), Player(Id(6), 2, 2), Player(Id(7), 2, 2));
                return Counts();
            },
            "1:6/6 2:8/8"
        },
        {
            "the ship counts are filled once per match", () =>
            {
                FilledMatchData.MatchData = Match(Player(Me, 1, 2));
                // Stands for a ship lost in battle. The second match offers 5 ships, yet the
                // result stays 2/1, so a refresh neither restores losses nor changes the total.
                FilledMatchData.TeamShipsCount![1].CurrentShips = 1;
                FilledMatchData.MatchData = Match(Player(Me, 1, 5));
                FilledMatchData.Refresh();
                return Counts();
            },
            "1:2/1"
        },
        {
            "team indices of a local player of team 2", () =>
            {
                // The indices are relative to the local player, so being in team 2 makes team 1
                // the enemy.
                FilledMatchData.MatchData = Match(Player(Me, 2, 1));
                return $"{FilledMatchData.PlayerTeamIndex} {FilledMatchData.EnemyTeamIndex}";
            },
            "2 1"
        },
        {
            "a bot is mine on the master only; another human never", () =>
            {
                FilledMatchData.MatchData = Match(Player(Me, 1, 1), Player(Id(2), 2, 1, bot: true), Player(Id(3), 2, 1));
                // Read into text before the room's master flag changes; the same questions asked
                // afterwards differ for the bot only.
                var other = $"{FilledMatchData.PlayerIsMine(Me)} {FilledMatchData.PlayerIsMine(Id(2))} {FilledMatchData.PlayerIsMine(Id(3))}";
                ((TestRoom)BattleSession.Current.Room).IsMasterClient = true;
                return other + $" {FilledMatchData.PlayerIsMine(Id(2))} {FilledMatchData.PlayerIsMine(Id(3))} {FilledMatchData.IsBot(Id(2))} {FilledMatchData.IsBot(Id(3))}";
            },
            "True False False True False True False"
        },
        {
            "after clearing nothing is known", () =>
            {
                FilledMatchData.MatchData = Match(Player(Me, 1, 1), Player(Id(2), 2, 1, bot: true));
                // The bot was known before this call, so IsBot being false afterwards shows that
                // its entry is gone.
                FilledMatchData.Clear();
                return $"{FilledMatchData.FirstDataRecieved} {FilledMatchData.IsBot(Id(2))} {FilledMatchData.Players is null} {FilledMatchData.MatchData is null} {FilledMatchData.LocalPlayerDataIndex}";
            },
            "False False True True 0"
        },
        {
            "match data without the local player leaves the tables unfinished", () =>
            {
                // The only player is someone else, so there is no local entry to find and even
                // Players stays null.
                FilledMatchData.MatchData = Match(Player(Id(2), 1, 1));
                return $"{FilledMatchData.FirstDataRecieved} {FilledMatchData.LocalPlayerData is null} {FilledMatchData.Players is null}";
            },
            "False True True"
        },
        {
            "a match set before the map goes on into the map's battle, and a runtime made next has none", () =>
            {
                var match = Match(Player(Me, 2, 1));
                FilledMatchData.MatchData = match;
                var battle = BattleSession.Begin("AnyMap");
                var inside = $"{ReferenceEquals(battle, BattleSession.Current)} {ReferenceEquals(match, FilledMatchData.MatchData)} {FilledMatchData.LocalPlayerData?.PlayerId == Me} {FilledMatchData.PlayerTeamIndex}";
                // Creating another host makes its runtime the current one, so this one is
                // remembered and made current again afterwards. Otherwise the cleanup would work
                // on the wrong runtime.
                var current = GameRuntime.Current;
                bool other;
                using (new Coldreef.Platform.Hosting.HeadlessHost())
                {
                    other = FilledMatchData.MatchData is null;
                }

                current.MakeCurrent();
                return $"{inside} {other}";
            },
            "True True True 2 True"
        },
        {
            "a repeated player id leaves the tables unfinished", () =>
            {
                // Two entries share Id(2); the local player is present, so the repeated id alone
                // stops the tables from being filled.
                FilledMatchData.MatchData = Match(Player(Me, 1, 1), Player(Id(2), 2, 1), Player(Id(2), 2, 1));
                return $"{FilledMatchData.FirstDataRecieved} {FilledMatchData.Players is null}";
            },
            "False True"
        },
    };

    /// <summary>
    /// The static state is reset while the runtime still exists; then the room and the host go, in
    /// reverse order of creation.
    /// </summary>
    public void Dispose()
    {
        FilledMatchData.Clear();
        FilledMatchData.LocalPlayerId = static () => global::Backend.PlayerID;
        _room.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Discovery enumeration is off because the rows hold delegates, which cannot be serialized
    /// into separate test cases.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases), DisableDiscoveryEnumeration = true)]
    public void The_tables_follow_the_match_data(string scenario, Func<string> run, string expected)
    {
        var actual = run();
        // Uses a message instead of Assert.Equal so that a failure names its scenario.
        Assert.True(expected == actual, scenario + ": " + actual);
    }

    /// <summary>
    /// Pads the number to the twelve digits of the last Guid group, so Id(2) ends in 000000000002.
    /// </summary>
    private static Guid Id(int n) => Guid.Parse("00000000-0000-0000-0000-" + n.ToString("D12", System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Ids start from 1 for each player, so ships of different players share ids.
    /// </summary>
    private static List<ShipData> Ships(int count) => Enumerable.Range(1, count).Select(i => new ShipData { ShipId = i }).ToList();

    /// <summary>
    /// Zero ships means a null list, not an empty one.
    /// </summary>
    private static PlayerData Player(Guid id, int team, int ships, bool bot = false) =>
        new() { PlayerId = id, TeamIndex = team, IsBot = bot, ShipData = ships == 0 ? null : Ships(ships) };

    /// <summary>
    /// Keeps the order of the arguments, which LocalPlayerDataIndex reflects.
    /// </summary>
    private static MatchData Match(params PlayerData[] players) => new() { MapIndex = 10, TeamData = players.ToList() };

    /// <summary>
    /// Sorts by team so the text does not depend on dictionary order. A missing table prints as
    /// nothing, like an empty one.
    /// </summary>
    private static string Counts() =>
        string.Join(" ", (FilledMatchData.TeamShipsCount ?? new()).OrderBy(t => t.Key).Select(t => $"{t.Key}:{t.Value.TotalShips}/{t.Value.CurrentShips}"));
}
