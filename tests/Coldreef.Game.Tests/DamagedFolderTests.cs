using Coldreef.Client.App;
using Coldreef.Client.Backend;
using Coldreef.Client.Ui;
using OrvaneDI;
using VarnokLib.Localization;

namespace Coldreef.Game.Tests;

/// <summary>
/// A player's data folder damaged between two runs: every case ends in its window (the game then
/// plays on with the same account and progress, loaded from the backend) or, where the game cannot
/// start, in one line and exit code 1 with nothing replaced; once the damage is undone, the same
/// account plays on.
/// </summary>
public sealed class DamagedFolderTests
{
    private const string Prefs = "preferences.json";
    private const string Database = "database.sqlite";
    private const string Key = "auth.key";
    private const string BackendDb = "backend/backend.db";

    private static readonly Dictionary<string, Damage> Cases = new()
    {
        // 1: the preferences lost or cut short; the signed save keeps the device id.
        ["preferences deleted"] = new(f => File.Delete(Path.Combine(f, Prefs)), Consent: true, Window: []),
        ["preferences truncated"] = new(f => Truncate(Path.Combine(f, Prefs)), Consent: true, Window: [Aside(Prefs), FromServer]),
        ["preferences emptied"] = new(f => File.WriteAllBytes(Path.Combine(f, Prefs), []), Consent: true, Window: [Aside(Prefs), FromServer]),
        ["preferences replaced by a fresh one"] = new(AcceptedTerms, Window: []),

        // 1: the save database lost or replaced by an empty one; the preferences keep the ids.
        ["database deleted"] = new(f => File.Delete(Path.Combine(f, Database)), Window: []),
        ["database replaced by a fresh one"] = new(FreshDatabase, Window: []),

        // 1: both stores lost: the local backend still knows the account.
        ["preferences and database deleted"] = new(f =>
        {
            File.Delete(Path.Combine(f, Prefs));
            File.Delete(Path.Combine(f, Database));
        }, Consent: true, Window: [Recovered], NewDevice: true),

        // 2: the save database or the key damaged.
        ["database emptied"] = new(f => File.WriteAllBytes(Path.Combine(f, Database), []), Window: [Aside(Database), FromServer]),
        ["database truncated"] = new(f => Truncate(Path.Combine(f, Database)), Window: [Aside(Database), FromServer]),
        ["database scrambled"] = new(f => Scramble(Path.Combine(f, Database)), Window: [Aside(Database), FromServer]),
        ["key scrambled"] = new(f => Scramble(Path.Combine(f, Key)), Window: [Aside(Key), ("Windows/DataFolder/KeyRestored", []), FromServer]),

        // 2: nothing to recover from: the key and its copy lost, or the local backend's players.
        ["key and its copy scrambled"] = new(f =>
        {
            Scramble(Path.Combine(f, Key));
            Scramble(Path.Combine(f, "backend", Key));
        }, Window: [Aside(Key), Aside("backend/" + Key), Aside(Database), NewAccount], Fresh: true),
        ["backend database deleted"] = new(f => File.Delete(Path.Combine(f, BackendDb)), Window: [NewAccount], Fresh: true),

        // 4: what the game cannot start without.
        ["backend database scrambled"] = new(f => Scramble(Path.Combine(f, BackendDb)), Line: BackendDb),
        ["malformed key setting"] = new(_ => { }, Line: "COLDREEF_AUTH_KEY", Environment: _ => new() { ["COLDREEF_AUTH_KEY"] = "not-a-key" }),
        ["short store key setting"] = new(_ => { }, Line: "COLDREEF_STORE_KEY", Environment: _ => new() { ["COLDREEF_STORE_KEY"] = "short" }),
        ["fonts missing"] = new(_ => { }, Line: "content/fonts/DejaVuSans.ttf", Environment: f => new() { ["COLDREEF_CONTENT"] = ContentWithoutFonts(f) }),
    };

    public static TheoryData<string> Names => new(Cases.Keys);

    private static (string, string[]) FromServer => ("Windows/DataFolder/FromServer", []);

    private static (string, string[]) NewAccount => ("Windows/DataFolder/NewAccount", []);

    /// <summary>Stands for the recovered account's line, whose short id the run tells.</summary>
    private static (string, string[]) Recovered => ("Windows/DataFolder/Recovered", ["?"]);

    [Theory]
    [MemberData(nameof(Names))]
    public async Task A_damaged_data_folder_ends_in_its_window_or_line_and_the_account_comes_back(string name)
    {
        var damage = Cases[name];
        await using var rig = await GameRig.StartAsync(prepare: AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        var player = global::Backend.PlayerID;
        var shortId = ContainerHolder.Container.Resolve<RequestQueue>()!.ShortId;
        var device = ContainerHolder.Container.Resolve<RequestQueue>()!.DeviceId;
        var ships = OwnedShips();
        var backendPlayers = rig.Session.Services.Backend!.Service.Players.Count;
        await rig.StopAsync();

        damage.Apply(rig.DataFolder);
        if (damage.Line is { } line)
        {
            var untouched = Snapshot(rig.DataFolder);
            var (exit, _, stderr) = GameProcess.Run(damage.Environment?.Invoke(rig.DataFolder), "--headless", "--frames", "600", "--data", rig.DataFolder);
            Assert.Equal(1, exit);
            var last = stderr.TrimEnd().Split('\n')[^1];
            Assert.Contains(line, last, StringComparison.Ordinal);
            Assert.DoesNotContain("   at ", stderr, StringComparison.Ordinal);

            // Nothing was made in place of the damaged files: the backend and the save are as they were.
            Assert.Equal(untouched, Snapshot(rig.DataFolder));
            if (name == "backend database scrambled")
            {
                return;
            }

            await rig.StartAgainAsync();
        }
        else
        {
            await rig.StartAgainAsync();
            if (damage.Consent)
            {
                rig.AcceptConsent();
            }
        }

        rig.WaitForPort();
        var notice = rig.Find<DataFolderNotice>();
        if (damage.Window is { Length: > 0 } expected)
        {
            rig.PumpUntil(() => notice?.Window is { IsVisible: true }, "the data-folder window", 10);
            var lines = expected.Select(l => l.Item1 == Recovered.Item1 ? (l.Item1, new[] { shortId.ToString(System.Globalization.CultureInfo.InvariantCulture) }) : l).ToList();
            var localization = ContainerHolder.Container.Resolve<ILocalization>()!;
            // The lines, then the player line when an id is known by then.
            var described = DataFolderNotice.Describe(localization, lines);
            var text = notice!.Window!.MainText!.Text;
            Assert.True(text == described || text.StartsWith(described + "\n", StringComparison.Ordinal), text);
            foreach (var file in expected.Where(l => l.Item1 == "Windows/DataFolder/Damaged").Select(l => l.Item2[1]))
            {
                Assert.True(File.Exists(Path.Combine(rig.DataFolder, file)), file + " was not kept");
            }
        }
        else
        {
            Assert.Null(notice);
        }

        rig.WaitForConfirmedState();
        Assert.DoesNotContain(rig.Log, l => l.Contains("WRONG_SESSION", StringComparison.Ordinal));
        if (damage.Fresh)
        {
            // Said in the window: a new account, and the old files kept for whoever can mend them.
            Assert.NotEqual(player, global::Backend.PlayerID);
            return;
        }

        // The same account with the same ships, and the backend made no other; a device id one file
        // kept is the device id both files hold again.
        Assert.Equal(player, global::Backend.PlayerID);
        if (!damage.NewDevice)
        {
            Assert.Equal(device, ContainerHolder.Container.Resolve<RequestQueue>()!.DeviceId);
            Assert.Equal(device, Coldreef.Platform.Storage.Preferences.Default.GetString(DeviceIdentity.PreferenceKey));
            Assert.Equal(device, ContainerHolder.Container.Resolve<VarnokLib.SaveSystem.IStorage>()!.GetString(DeviceIdentity.PreferenceKey, null));
        }

        Assert.Equal(ships, OwnedShips());
        Assert.Equal(backendPlayers, rig.Session.Services.Backend!.Service.Players.Count);
        Assert.DoesNotContain(rig.Host.Runtime.FindObjectsOfType<BaseWindow>(), w => w.IsVisible && w != notice?.Window);
    }

    private static List<long> OwnedShips() => global::Backend.ShipModule!.OwnedShips.Select(s => s.ShipId).Order().ToList();

    private static (string, string[]) Aside(string file) => ("Windows/DataFolder/Damaged", [file, file + ".bak"]);

    private static void Truncate(string file)
    {
        var bytes = File.ReadAllBytes(file);
        File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
    }

    /// <summary>An empty save database in place of the file, as a first start makes it.</summary>
    private static void FreshDatabase(string folder)
    {
        var file = Path.Combine(folder, Database);
        File.Delete(file);
        using (new VarnokLib.SaveSystem.SQLiteStorage.Storage(file))
        {
        }
    }

    /// <summary>Overwrites the file's bytes with a fixed noise of the same length.</summary>
    private static void Scramble(string file)
    {
        var bytes = File.ReadAllBytes(file);
        new Random(29).NextBytes(bytes);
        File.WriteAllBytes(file, bytes);
    }

    /// <summary>A content folder of links to the game's, with no fonts.</summary>
    private static string ContentWithoutFonts(string dataFolder)
    {
        var root = Coldreef.Platform.Content.ContentStore.Default.Root;
        var copy = Path.Combine(dataFolder + "-content");
        Directory.CreateDirectory(copy);
        foreach (var entry in Directory.EnumerateFileSystemEntries(root).Where(e => Path.GetFileName(e) != "fonts"))
        {
            var link = Path.Combine(copy, Path.GetFileName(entry));
            if (!Path.Exists(link))
            {
                File.CreateSymbolicLink(link, entry);
            }
        }

        return copy;
    }

    private static Dictionary<string, string> Snapshot(string folder) =>
        new[] { Database, Key, BackendDb, Prefs }
            .Where(f => File.Exists(Path.Combine(folder, f)))
            .ToDictionary(f => f, f => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(Path.Combine(folder, f)))));

    private static void AcceptedTerms(string folder) =>
        File.WriteAllText(Path.Combine(folder, Prefs), """{"ints":{"accepted_GDPR":1},"floats":{},"strings":{}}""");

    /// <param name="Consent">The preferences went, and with them the accepted terms: they are asked again.</param>
    /// <param name="Window">The lines of the data-folder window; empty for none.</param>
    /// <param name="Line">What the one line the game ends in names.</param>
    /// <param name="Fresh">Nothing can be recovered: the game goes on with a new account.</param>
    /// <param name="NewDevice">Both files lost the device id: the device gets a new one.</param>
    private sealed record Damage(
        Action<string> Apply,
        bool Consent = false,
        (string, string[])[]? Window = null,
        string? Line = null,
        bool Fresh = false,
        Func<string, Dictionary<string, string?>>? Environment = null,
        bool NewDevice = false);
}
