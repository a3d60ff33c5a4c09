/*
 * Checks how Config is read from a content folder: the shipped file, values that override the
 * defaults, and errors that name file and field. Write lays out a temporary folder and returns a
 * ContentStore on it, Config.Load reads the main file, and OnInjected then has to run before
 * SharedConfig is looked at. The two files fail differently: a bad Config.json throws
 * ConfigFileException, while a bad sharedConfig.json is only logged.
 */
using Coldreef.Client.Backend;
using Coldreef.Client.Tests.Backend.Support;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.Backend;

public class ConfigTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "coldreef-config-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// File.WriteAllText does not create folders, so config must exist before Write is used.
    /// </summary>
    public ConfigTests() => Directory.CreateDirectory(Path.Combine(_root, "config"));

    /// <summary>
    /// The required addresses as bare members without braces, so a case can add fields after them.
    /// Being a constant, it can also be used in the InlineData attributes.
    /// </summary>
    private const string Addresses =
        "\"DynamicURL\": \"http://127.0.0.1:1/api\", \"MatchmakerURL\": \"tcp://127.0.0.1:2\", \"FriendsServerUrl\": \"tcp://127.0.0.1:3\", "
        + "\"ChatServerUrl\": \"udp://127.0.0.1:4\", \"AssetBundleUrl\": \"http://127.0.0.1:5/bundles\"";

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// A null argument leaves that file out, which is how the missing-file cases are made.
    /// </summary>
    private ContentStore Write(string? config, string? shared = null)
    {
        if (config is not null)
        {
            File.WriteAllText(Path.Combine(_root, "config", "Config.json"), config);
        }

        if (shared is not null)
        {
            File.WriteAllText(Path.Combine(_root, "config", "sharedConfig.json"), shared);
        }

        return new ContentStore(_root);
    }

    [Fact]
    public void The_shipped_configuration_file_loads_with_every_address()
    {
        var config = Config.Load(ContentStore.Default);
        config.OnInjected();

        // Looks up each required field by name through reflection. A field left null is not a
        // well-formed address, so it fails here too, with its name as the message.
        Assert.All(Config.RequiredAddresses, name => Assert.True(Uri.IsWellFormedUriString((string?)typeof(Config).GetField(name)!.GetValue(config), UriKind.Absolute), name));
        Assert.NotNull(config.SharedConfig);
    }

    [Fact]
    public void Fields_take_the_files_values_and_unknown_keys_are_ignored()
    {
        var config = Config.Load(Write("{ " + Addresses + ", \"UseLocalState\": false, \"CommandsBatchSize\": 4, \"Unknown\": 1, "
                                       + "\"CeldraServers\": [ { \"Name\": \"EU\", \"Uri\": \"eu.host\", \"Port\": 7 } ] }"));

        Assert.False(config.UseLocalState);
        Assert.Equal(4, config.CommandsBatchSize);
        Assert.Equal("http://127.0.0.1:1/api", config.DynamicURL);
        // A server's text form is its Uri alone, without name or port.
        Assert.Equal("eu.host", config.CeldraServers!.Single().ToString());
    }

    /// <summary>
    /// A null field stands for a fault of the whole file. In the last row ChatServerUrl appears
    /// twice, and the later value is the one judged.
    /// </summary>
    [Theory]
    [InlineData(null, null, "is missing")]
    [InlineData("{ \"DynamicURL\": ", null, "not valid JSON")]
    [InlineData("[]", null, "one JSON object")]
    [InlineData("{ " + Addresses + ", \"CommandsBatchSize\": \"four\" }", "CommandsBatchSize", "wrong type")]
    [InlineData("{ \"MatchmakerURL\": \"tcp://h:1\", \"FriendsServerUrl\": \"tcp://h:2\", \"ChatServerUrl\": \"udp://h:3\", \"AssetBundleUrl\": \"http://h/b\" }", "DynamicURL", "is missing")]
    [InlineData("{ " + Addresses + ", \"ChatServerUrl\": \"chat-host\" }", "ChatServerUrl", "not an absolute address")]
    public void A_missing_or_malformed_file_is_an_error_naming_the_file_and_the_field(string? json, string? field, string problem)
    {
        var error = Assert.Throws<ConfigFileException>(() => Config.Load(Write(json)));

        Assert.Equal("content/config/Config.json", error.File);
        Assert.Equal(field, error.Field);
        Assert.StartsWith("content/config/Config.json: ", error.Message);
        Assert.Contains(problem, error.Message);
        if (field is not null)
        {
            Assert.Contains("\"" + field + "\"", error.Message);
        }
    }

    [Fact]
    public void The_shared_constants_ignore_extra_keys_and_their_version_mixes_checksum_and_definitions()
    {
        var config = Config.Load(Write("{ " + Addresses + " }", "{ \"SharedLogicCrc\": 4294967295, \"DefinitionsVersion\": 1, \"Extra\": true }"));

        config.OnInjected();

        // The JSON holds no SaveVersion, so 45 comes from the class itself.
        Assert.Equal(45, config.SharedConfig!.SaveVersion);
        // The checksum 4294967295 has all 32 bits set, which is -1 as a signed integer. The
        // expected -2 differs from it only in the lowest bit, the one set in DefinitionsVersion 1.
        Assert.Equal(-2, config.SharedConfig.Version);
    }

    [Fact]
    public void A_missing_or_broken_shared_constants_resource_is_logged_and_left_unset()
    {
        // Has to listen before the first load, or the lines checked below would be missed.
        using var log = new LogLines();
        var missing = Config.Load(Write("{ " + Addresses + " }"));
        missing.OnInjected();
        var broken = Config.Load(Write("{ " + Addresses + " }", "{ nope"));
        broken.OnInjected();

        Assert.Null(missing.SharedConfig);
        Assert.Null(broken.SharedConfig);
        // The two faults log different messages, so a missing file can be told from one that does
        // not parse.
        Assert.Contains("sharedConfig.json not found in resources folder!", log.At(LogLevel.Error));
        Assert.Contains(log.At(LogLevel.Error), l => l.StartsWith("Can't parse sharedConfig.json ", StringComparison.Ordinal));
    }
}
