/*
 * Feeds whole command lines, split at spaces, to the services' option parser and checks the
 * statistics settings that come out. Valid lines must give the expected host, port and interval,
 * lines without the option must give null, and wrong ones must raise an ArgumentException with an
 * exact message.
 */
using Coldreef.Services.Stats;

namespace Coldreef.Services.Tests.Stats;

/// <summary>"--stats" and "--stats-interval" on the services' command line.</summary>
public sealed class StatsOptionsTests
{
    /// <summary>
    /// The rows cover both orders of the two options, the default of 60 seconds and the interval's
    /// limits, 1 and 86400. An IPv6 host is given in brackets, which are stripped: "[::1]:2004"
    /// becomes host "::1" and port 2004.
    /// </summary>
    public static TheoryData<string, string?, int, int> Given => new()
    {
        // the services' command line, the Graphite host (null: the console), its port, the seconds between sendings
        { "backend --stats console", null, 0, 60 },
        { "rooms --stats graphite:127.0.0.1:2003", "127.0.0.1", 2003, 60 },
        { "matchmaker --stats-interval 5 --stats graphite:metrics.example:2003", "metrics.example", 2003, 5 },
        { "friends --stats graphite:[::1]:2004 --stats-interval 86400", "::1", 2004, 86400 },
        { "chat --stats console --stats-interval 1", null, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Given))]
    public void The_counters_go_where_and_as_often_as_the_command_line_says(string line, string? host, int port, int seconds)
    {
        Assert.Equal(new StatsOptions(host, port, TimeSpan.FromSeconds(seconds)), ServiceOptions.Parse(line.Split(' ')).Stats);
    }

    [Theory]
    [InlineData("backend")]
    [InlineData("chat --port 0")]
    public void Without_stats_nothing_is_sent(string line) => Assert.Null(ServiceOptions.Parse(line.Split(' ')).Stats);

    /// <summary>
    /// Refused targets include a missing port, port 0, an empty host and a capitalised "Console",
    /// as names are case-sensitive. Intervals fail just outside the range, at 0 and 86401, and as a
    /// fraction. The messages are compared in full, so rewording one in the parser means changing
    /// it here.
    /// </summary>
    [Theory]
    [InlineData("backend --stats", "Unknown or incomplete option: --stats")]
    [InlineData("backend --stats statsd", "--stats takes console or graphite:HOST:PORT, e.g. graphite:127.0.0.1:2003, not 'statsd'.")]
    [InlineData("backend --stats graphite:127.0.0.1", "--stats takes console or graphite:HOST:PORT, e.g. graphite:127.0.0.1:2003, not 'graphite:127.0.0.1'.")]
    [InlineData("backend --stats graphite:127.0.0.1:0", "--stats takes console or graphite:HOST:PORT, e.g. graphite:127.0.0.1:2003, not 'graphite:127.0.0.1:0'.")]
    [InlineData("backend --stats graphite::2003", "--stats takes console or graphite:HOST:PORT, e.g. graphite:127.0.0.1:2003, not 'graphite::2003'.")]
    [InlineData("backend --stats Console", "--stats takes console or graphite:HOST:PORT, e.g. graphite:127.0.0.1:2003, not 'Console'.")]
    [InlineData("backend --stats console --stats-interval 0", "--stats-interval takes whole seconds from 1 to 86400, not '0'.")]
    [InlineData("backend --stats console --stats-interval 1.5", "--stats-interval takes whole seconds from 1 to 86400, not '1.5'.")]
    [InlineData("backend --stats console --stats-interval 86401", "--stats-interval takes whole seconds from 1 to 86400, not '86401'.")]
    [InlineData("backend --stats-interval 10", "--stats-interval needs --stats.")]
    [InlineData("content --stats console", "--stats sends the counters of the backend, rooms, matchmaker, friends or chat server; the content server keeps none.")]
    public void A_wrong_stats_option_is_refused_with_what_it_takes(string line, string message) =>
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => ServiceOptions.Parse(line.Split(' '))).Message);
}
