/*
 * Checks how a service is configured: the JSON settings file with its environment variables, the
 * store setting that selects SQLite or PostgreSQL, and the command line with its defaults and
 * refusals. It also covers which host names a room server accepts as its own when a placement
 * names it. Most tests are tables of input and expected result that call the parser directly
 * without starting a service. Those that set an environment variable clear it in a finally block,
 * because it belongs to the whole process.
 */
using Coldreef.Services.Backend;

namespace Coldreef.Services.Tests;

/// <summary>
/// xUnit runs the tests of one class one after another, so the tests here that set environment
/// variables do not overlap with each other.
/// </summary>
public class SettingsTests
{
    [Fact]
    public void The_settings_file_gives_the_secrets_and_lists_and_the_environment_fills_a_missing_store_key()
    {
        // A fresh Guid in the name keeps parallel or repeated runs from sharing the file.
        var path = Path.Combine(Path.GetTempPath(), "coldreef-settings-" + Guid.NewGuid().ToString("N") + ".json");
        var developer = Guid.NewGuid();
        // With two dollar signs only doubled braces insert a value, so the single braces of the
        // JSON stay as text. The file leaves out the store key on purpose, which makes the
        // environment the only source for it.
        File.WriteAllText(path, $$"""
            { // comments and trailing commas are fine
              "authKey": "00112233445566778899aabbccddeeff",
              "developerPlayers": ["{{developer}}"],
              "promoCodes": [ { "code": "A", "function": "add_hard", "parameter": "5", "maxUses": 2 } ],
            }
            """);
        Environment.SetEnvironmentVariable(BackendSettings.StoreKeyVariable, "from-the-environment-0123456789abcdef");
        try
        {
            var settings = BackendSettings.Load(path);

            Assert.Equal("00112233445566778899aabbccddeeff", settings.AuthKey);
            Assert.Equal("from-the-environment-0123456789abcdef", settings.StoreKey);
            Assert.Equal(developer, Assert.Single(settings.DeveloperPlayers));
            Assert.Equal(("A", 2), (settings.PromoCodes[0].Code, settings.PromoCodes[0].MaxUses));
            // A path that was given but does not exist is an error; it does not fall back to
            // default settings.
            Assert.Throws<FileNotFoundException>(() => BackendSettings.Load(path + ".missing"));
        }
        finally
        {
            // Setting a variable to null removes it.
            Environment.SetEnvironmentVariable(BackendSettings.StoreKeyVariable, null);
            File.Delete(path);
        }
    }

    /// <summary>
    /// The plain word sqlite gives null, meaning no PostgreSQL. Otherwise the text is used as the
    /// connection string, and a password from the environment is added at its end; without one the
    /// string comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("sqlite", null, null)]
    [InlineData("Host=db.internal;Port=5433;Database=coldreef;Username=svc", "pw-from-env", "Host=db.internal;Port=5433;Database=coldreef;Username=svc;Password=pw-from-env")]
    [InlineData("Host=db.internal;Database=coldreef;Username=svc", null, "Host=db.internal;Database=coldreef;Username=svc")]
    public void The_store_setting_names_sqlite_or_a_postgres_database_whose_password_comes_from_the_environment(string store, string? password, string? expected)
    {
        // A null password removes the variable, so a value left on the machine cannot leak into
        // the cases that expect none.
        Environment.SetEnvironmentVariable(BackendSettings.DatabasePasswordVariable, password);
        try
        {
            Assert.Equal(expected, new BackendSettings { Store = store }.PostgresConnectionString());
        }
        finally
        {
            Environment.SetEnvironmentVariable(BackendSettings.DatabasePasswordVariable, null);
        }
    }

    /// <summary>
    /// The three cases are a password in the setting, a key no connection string has, and a string
    /// without a host. The first two carry a secret-looking value to prove that the message does
    /// not repeat it, since such messages end up in logs.
    /// </summary>
    [Theory]
    [InlineData("Host=db;Database=coldreef;Username=svc;Password=hunter2-secret", "carries a password")]
    [InlineData("Host=db;Nonsense=hunter2-secret", "neither")]
    [InlineData("Username=svc;Database=coldreef", "no Host")]
    public void A_store_setting_with_a_password_or_not_a_connection_string_is_refused_without_repeating_it(string store, string reason)
    {
        // Assert.Throws accepts exactly this type, so a derived exception would fail the test too.
        var error = Assert.Throws<ArgumentException>(() => new BackendSettings { Store = store }.PostgresConnectionString());

        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("hunter2", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("backend --port 5000 --data d", "backend", 5000)]
    [InlineData("content", "content", 0)]
    [InlineData("matchmaker --port 8701", "matchmaker", 8701)]
    [InlineData("chat", "chat", 8001)]
    [InlineData("chat --port 0 --data d", "chat", 0)]
    [InlineData("backend --port 5000 --bind 192.168.1.20", "backend", 5000, "192.168.1.20")]
    [InlineData("friends --bind 0.0.0.0", "friends", 9001, "0.0.0.0")]
    [InlineData("rooms --port 5002 --bind 127.0.0.2", "rooms", 5002, "127.0.0.2")]
    [InlineData("matchmaker --port 8701 --bind ::1", "matchmaker", 8701, "::1")]
    public void The_command_line_names_the_service_its_port_and_address(string line, string service, int port, string bind = "127.0.0.1")
    {
        var options = ServiceOptions.Parse(line.Split(' '));

        Assert.Equal((service, port, System.Net.IPAddress.Parse(bind)), (options.Service, options.Port, options.Bind));
    }

    [Fact]
    public void The_matchmaker_s_room_servers_are_the_ones_listed_and_none_unless_given()
    {
        Assert.Empty(ServiceOptions.Parse(["matchmaker"]).Rooms);
        // The list is one argument with a space after its comma, so the parser has to trim each
        // entry. The order given is kept.
        Assert.Equal([("127.0.0.2", 5002), ("rooms-b.internal", 5002)], ServiceOptions.Parse(["matchmaker", "--rooms", "127.0.0.2:5002, rooms-b.internal:5002"]).Rooms);
    }

    [Fact]
    public void A_room_server_s_names_are_the_ones_given_and_none_unless_given()
    {
        // Without --name the list is empty; the listening address is not filled in at this stage
        // but only when RoomServerNames is built.
        Assert.Empty(ServiceOptions.Parse(["rooms"]).Names);
        Assert.Equal([("rooms-a.internal", 5002), ("10.0.0.5", 5002)], ServiceOptions.Parse(["rooms", "--name", "rooms-a.internal:5002,10.0.0.5:5002"]).Names);
    }

    /// <summary>The names a placement opens a room server's rooms with: the ones given alone, else its listening address and port.</summary>
    [Theory]
    [InlineData("127.0.0.1", "", "127.0.0.1:5002", true)]
    [InlineData("127.0.0.1", "", "LocalHost:5002", true)]
    [InlineData("127.0.0.1", "", "[::1]:5002", true)]
    [InlineData("127.0.0.1", "", "127.0.0.1:5003", false)]
    [InlineData("127.0.0.1", "", "127.0.0.2:5002", false)]
    [InlineData("127.0.0.2", "", "127.0.0.2:5002", true)]
    [InlineData("127.0.0.2", "", "127.0.0.3:5002", false)]
    [InlineData("127.0.0.2", "", "localhost:5002", false)]
    [InlineData("0.0.0.0", "", "127.0.0.1:5002", true)]
    [InlineData("0.0.0.0", "", "0.0.0.0:5002", false)]
    [InlineData("0.0.0.0", "rooms-a.internal:5002", "rooms-a.internal:5002", true)]
    [InlineData("0.0.0.0", "rooms-a.internal:5002", "127.0.0.1:5002", false)]
    [InlineData("127.0.0.2", "rooms-a.internal:5002", "rooms-b.internal:5002", false)]
    [InlineData("127.0.0.2", "", "not a name", false)]
    public void A_room_server_takes_placements_that_name_it(string bind, string given, string placed, bool taken)
    {
        // An empty text stands for no given names, because attribute arguments must be constants
        // and cannot hold a list of pairs.
        var names = given.Length == 0 ? [] : given.Split(',').Select(n => HostPort.Parse(n)!.Value).ToList();

        Assert.Equal(taken, Coldreef.Services.Rooms.RoomServerNames.Of(System.Net.IPAddress.Parse(bind), 5002, names).Includes(placed));
    }

    [Fact]
    public void A_room_server_listening_on_every_address_takes_its_host_name()
    {
        // Stands apart from the table above because the machine's name is known only at run time.
        Assert.True(Coldreef.Services.Rooms.RoomServerNames.Of(System.Net.IPAddress.Any, 5002).Includes(System.Net.Dns.GetHostName() + ":5002"));
    }

    [Fact]
    public void The_chat_server_s_flood_limit_is_the_game_s_rule_unless_given()
    {
        // Null means that no limit was given, which keeps it distinct from any number; a limit of
        // 0 is refused as a bad command line.
        Assert.Null(ServiceOptions.Parse(["chat"]).FloodPerMinute);
        Assert.Equal(100000, ServiceOptions.Parse(["chat", "--flood", "100000"]).FloodPerMinute);
    }

    /// <summary>
    /// Covers a missing or unknown service, an unknown option, an option without its value, an
    /// option that belongs to another service, and values out of range such as port 70000 or a
    /// flood limit of 0. Some rules depend on the service: ::1 is refused for rooms although the
    /// matchmaker takes it. One bad entry in a list refuses the whole line, as the last case shows.
    /// Empty pieces are removed when splitting, so the empty line arrives as no arguments at all.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("chats")]
    [InlineData("content --bind 127.0.0.1")]
    [InlineData("backend --bind my-machine")]
    [InlineData("rooms --bind ::1")]
    [InlineData("chat --bind ::")]
    [InlineData("backend --port 70000")]
    [InlineData("backend --port")]
    [InlineData("backend --salt x")]
    [InlineData("rooms --flood 100")]
    [InlineData("chat --flood 0")]
    [InlineData("chat --flood -5")]
    [InlineData("rooms --rooms 127.0.0.2:5002")]
    [InlineData("matchmaker --name 127.0.0.2:5002")]
    [InlineData("rooms --name 127.0.0.2")]
    [InlineData("matchmaker --rooms 127.0.0.2")]
    [InlineData("matchmaker --rooms 127.0.0.2:5002,127.0.0.3:70000")]
    public void A_bad_command_line_is_refused(string line) =>
        Assert.Throws<ArgumentException>(() => ServiceOptions.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)));
}
