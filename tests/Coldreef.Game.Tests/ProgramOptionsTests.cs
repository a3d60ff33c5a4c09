/*
 * Pins down the command line: the values ProgramOptions.Parse reads, and the exact words with
 * which it refuses the rest. Some options are valid only beside another, such as --stats with
 * --services-only, so a refusal can depend on the whole line and not on one value. Whether a bind
 * address belongs to this machine is left to CheckBind, which is called on options already parsed.
 */
namespace Coldreef.Game.Tests;

public sealed class ProgramOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // The relative "d" comes back as a full path, while the other values are kept as given.
        var options = ProgramOptions.Parse(["--headless", "--frames", "12", "--screenshot", "a.png", "--backend", "http://127.0.0.1:50626/api", "--data", "d", "--locale", "en_US"]);

        Assert.Equal(new ProgramOptions(true, 12, "a.png", "http://127.0.0.1:50626/api", Path.GetFullPath("d"), "en_US"), options);
        // An empty command line is valid: headless is off and the other five values are null.
        Assert.Equal(new ProgramOptions(false, null, null, null, null, null), ProgramOptions.Parse([]));
        Assert.Equal(("mm.example", 8701), ProgramOptions.Parse(["--matchmaker", "mm.example:8701"]).Matchmaker);
        // The brackets keep the colons of an IPv6 host apart from the one before the port, and
        // they are stripped: "[::1]:8701" gives host "::1" and port 8701.
        Assert.Equal(("::1", 8701), ProgramOptions.Parse(["--matchmaker", "[::1]:8701"]).Matchmaker);
        Assert.Equal(("127.0.0.1", 5055), ProgramOptions.Parse(["--rooms", "127.0.0.1:5055"]).Rooms);
        Assert.Equal(("127.0.0.1", 9001), ProgramOptions.Parse(["--friends", "127.0.0.1:9001"]).Friends);
        Assert.Equal(("127.0.0.1", 8001), ProgramOptions.Parse(["--chat", "127.0.0.1:8001"]).Chat);
        Assert.True(ProgramOptions.Parse(["--services-only", "--data", "d"]).ServicesOnly);
        Assert.True(ProgramOptions.Parse(["--version"]).PrintVersion);
        Assert.False(ProgramOptions.Parse(["--help"]).PrintVersion);
        Assert.Equal("debug", ProgramOptions.Parse(["--log-level", "debug"]).LogLevel);
        Assert.Equal(CrashTest.Place.Worker, ProgramOptions.Parse(["--crash-test", "worker"]).CrashTest);
        // Running the services alone does not turn the counters on; Stats stays null until --stats
        // is given.
        Assert.Null(ProgramOptions.Parse(["--services-only"]).Stats);
        Assert.Equal(new Services.Stats.StatsOptions("127.0.0.1", 2003, TimeSpan.FromSeconds(15)), ProgramOptions.Parse(["--stats-interval", "15", "--services-only", "--stats", "graphite:127.0.0.1:2003"]).Stats);
        // The "is var" pattern matches whatever Parse returns and only names it, so both
        // properties come from one parse. The cast to int? gives the expected tuple the type of
        // Ports.
        Assert.Equal((System.Net.IPAddress.Parse("192.168.1.20"), (int?)5000), ProgramOptions.Parse(["--services-only", "--bind", "192.168.1.20", "--ports", "5000"]) is var hosted ? (hosted.Bind, hosted.Ports) : default);
        Assert.Equal(System.Net.IPAddress.Parse("127.0.0.3"), ProgramOptions.Parse(["--bind", "127.0.0.3", "--backend", "http://127.0.0.2:5000/api"]).Bind);
    }

    /// <summary>
    /// A null value stands for an option given alone. The limits follow from the port range:
    /// --ports names the first of five, so 65531 reaches 65535, while 65532 would need 65536.
    /// "console" is a valid --stats target by itself and is refused here only because
    /// --services-only is absent.
    /// </summary>
    [Theory]
    [InlineData("--frames", "-1", "--frames takes a whole number of frames.")]
    [InlineData("--frames", "many", "--frames takes a whole number of frames.")]
    [InlineData("--backend", "file:///etc/passwd", "--backend takes an http or https address, not 'file:///etc/passwd'.")]
    [InlineData("--backend", "127.0.0.1:50626", "--backend takes an http or https address, not '127.0.0.1:50626'.")]
    [InlineData("--matchmaker", "127.0.0.1", "--matchmaker takes a host and a port, e.g. 127.0.0.1:8701, not '127.0.0.1'.")]
    [InlineData("--matchmaker", "host:99999", "--matchmaker takes a host and a port, e.g. 127.0.0.1:8701, not 'host:99999'.")]
    [InlineData("--matchmaker", "bad host:80", "--matchmaker takes a host and a port, e.g. 127.0.0.1:8701, not 'bad host:80'.")]
    [InlineData("--rooms", "127.0.0.1", "--rooms takes a host and a port, e.g. 127.0.0.1:8701, not '127.0.0.1'.")]
    [InlineData("--friends", "friends", "--friends takes a host and a port, e.g. 127.0.0.1:8701, not 'friends'.")]
    [InlineData("--window", null, "Unknown option '--window'.")]
    [InlineData("--data", null, "--data needs a value.")]
    [InlineData("--stats", null, "--stats needs a value.")]
    [InlineData("--stats", "console", "--stats sends the services' counters: it needs --services-only.")]
    [InlineData("--stats", "graphite:127.0.0.1", "--stats takes console or graphite:HOST:PORT, e.g. graphite:127.0.0.1:2003, not 'graphite:127.0.0.1'.")]
    [InlineData("--stats-interval", "10", "--stats-interval needs --stats.")]
    [InlineData("--bind", "my-machine", "--bind takes an IP address, e.g. 192.168.1.20, not 'my-machine'.")]
    [InlineData("--ports", "65532", "--ports takes the first of five ports, 1 to 65531, not '65532'.")]
    [InlineData("--ports", "0", "--ports takes the first of five ports, 1 to 65531, not '0'.")]
    [InlineData("--ports", "5000", "--ports sets the ports of the services: it needs --services-only.")]
    [InlineData("--log-level", "loud", "--log-level takes debug|info|warning|error, not 'loud'.")]
    [InlineData("--crash-test", "later", "--crash-test takes main or worker.")]
    public void A_wrong_command_line_names_what_is_wrong(string option, string? value, string message)
    {
        var args = value is null ? new[] { option } : new[] { option, value };
        // Assert.Throws accepts ArgumentException itself and no derived type. The whole message is
        // compared, so a parameter name passed to the exception would add its suffix and fail the
        // test.
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => ProgramOptions.Parse(args)).Message);
    }

    /// <summary>
    /// The refusals come at two stages: Parse rejects an address of the wrong kind for the
    /// services, and CheckBind rejects one this machine does not have.
    /// </summary>
    [Fact]
    public void A_bind_address_that_is_not_this_machines_or_not_one_the_services_take_is_refused()
    {
        // 203.0.113.0/24 is kept for documentation: a machine has none of it.
        Assert.Equal("--bind 203.0.113.77: that is not an address of this machine.",
            Assert.Throws<ArgumentException>(() => ProgramOptions.Parse(["--services-only", "--bind", "203.0.113.77"]).CheckBind()).Message);
        ProgramOptions.Parse(["--bind", "0.0.0.0", "--services-only"]).CheckBind();
        Assert.Equal("--bind takes an IPv4 address for the services, e.g. 192.168.1.20.",
            Assert.Throws<ArgumentException>(() => ProgramOptions.Parse(["--services-only", "--bind", "::1"])).Message);
        // The IPv4 rule belongs to the services: without --services-only the same "::1" is
        // accepted.
        Assert.Equal(System.Net.IPAddress.IPv6Loopback, ProgramOptions.Parse(["--bind", "::1"]).Bind);
        ProgramOptions.Parse(["--bind", "127.0.0.1"]).CheckBind();
    }

    /// <summary>
    /// Each of these pairs is accepted in Every_option_is_read, so what is refused here is its
    /// combination with --services-only.
    /// </summary>
    [Theory]
    [InlineData("--backend", "http://127.0.0.1:50626/api")]
    [InlineData("--rooms", "127.0.0.1:5055")]
    [InlineData("--matchmaker", "127.0.0.1:8701")]
    [InlineData("--friends", "127.0.0.1:9001")]
    [InlineData("--chat", "127.0.0.1:8001")]
    public void The_services_alone_are_not_pointed_elsewhere(string option, string value)
    {
        Assert.Equal("--services-only runs the services here: it takes no --backend, --matchmaker, --rooms, --friends, --chat or --screenshot.",
            Assert.Throws<ArgumentException>(() => ProgramOptions.Parse(["--services-only", option, value])).Message);
    }
}
