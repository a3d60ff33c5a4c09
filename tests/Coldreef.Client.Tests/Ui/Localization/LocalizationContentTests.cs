/*
 * Checks the client's texts at two ends: the shipped content must hold a non-empty English text
 * for each listed key, and the loader must merge one JSON file per locale into rows by key. The
 * loader tests write their own files under the data folder of a ClientEnvironment, point a
 * ContentStore at them, and read the log lines that the environment collected. xUnit makes a new
 * instance for each case, so no case sees the files or log of another.
 */
using Coldreef.Client.App;
using Coldreef.Client.Tests.App.Support;
using Coldreef.Client.Ui.Dialogs;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using Tools.Localization;

namespace Coldreef.Client.Tests.Ui.Localization;

public sealed class LocalizationContentTests : IDisposable
{
    private readonly ClientEnvironment _env = new();

    public void Dispose() => _env.Dispose();

    /// <summary>
    /// The list is kept by hand: a key newly used by the client is checked only once it is added
    /// here.
    /// </summary>
    public static TheoryData<string> UsedKeys() =>
    [
        WindowsIntializers.ConfirmKey,
        WindowsIntializers.ErrorKey,
        WindowsIntializers.AttentionKey,
        LocalizationConst.Graphics_Low,
        LocalizationConst.Graphics_High,
        LocalizationConst.Graphics_Ultra,
        LocalizationConst.Windows_CloseApplication_IsCloseGame,
        LocalizationConst.Windows_CloseApplication_Close,
        "Windows/NewVersionWindow/Header",
        "Windows/NewVersionWindow/Message",
        "Windows/NewVersionWindow/Download",
        DataFolderNotice.CaptionKey,
        "Windows/DataFolder/Damaged",
        "Windows/DataFolder/KeyRestored",
        "Windows/DataFolder/FromServer",
        "Windows/DataFolder/Recovered",
        "Windows/DataFolder/NewAccount",
        Coldreef.Client.Backend.BackendEventProcessor.RestartKey,
        Coldreef.Client.Backend.BackendEventProcessor.QuitKey,
    ];

    [Theory]
    [MemberData(nameof(UsedKeys))]
    public void Every_key_the_client_uses_has_an_english_text(string key)
    {
        var rows = LocalizationContent.Load(ContentStore.Default).LocalizationDef;

        // SingleOrDefault throws when two rows share the id, so a duplicate key fails the test
        // just as a missing one or an empty text does.
        var row = rows.SingleOrDefault(r => r.Id == key);
        Assert.True(row is { en_US.Length: > 0 }, $"content/localization/en_US.json lacks \"{key}\"");
    }

    [Fact]
    public void Locale_files_merge_into_rows_and_an_unknown_locale_is_reported()
    {
        var root = Path.Combine(_env.DataFolder, "content");
        Directory.CreateDirectory(Path.Combine(root, "localization"));
        File.WriteAllText(Path.Combine(root, "localization", "ru_RU.json"), """{ "B": "Б", "A": "А" }""");
        // The two files list their keys in opposite orders, and the table must still come out as
        // A, B.
        File.WriteAllText(Path.Combine(root, "localization", "en_US.json"), """{ "A": "a", "B": "" }""");
        File.WriteAllText(Path.Combine(root, "localization", "xx_XX.json"), """{ "A": "?" }""");

        var rows = LocalizationContent.Load(new ContentStore(root)).LocalizationDef;
        var table = LocalizationContent.ToTableRows(rows);

        Assert.Equal(["A", "B"], table.Select(r => r.Id));
        Assert.Equal(("a", "А"), (table[0].en_US, table[0].ru_RU));
        Assert.Contains(_env.Lines(LogLevel.Error), l => l.Contains("xx_XX", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ broken")]
    public void Without_a_readable_english_file_the_built_in_english_texts_are_shown_with_a_warning(string? english)
    {
        var root = Path.Combine(_env.DataFolder, "content");
        Directory.CreateDirectory(Path.Combine(root, "localization"));
        // With null no file is written at all, with "{ broken" the file exists but is not valid
        // JSON; both must end in the same fallback.
        if (english is not null)
        {
            File.WriteAllText(Path.Combine(root, "localization", "en_US.json"), english);
        }

        var rows = LocalizationContent.Load(new ContentStore(root)).LocalizationDef;

        Assert.Equal("Leave", rows.Single(r => r.Id == LocalizationConst.Windows_CloseApplication_Close).en_US);
        Assert.Contains(_env.Lines(LogLevel.Warning), l => l.Contains("localization/en_US.json", StringComparison.Ordinal) && l.Contains("built into the game", StringComparison.Ordinal));
        // English is listed as a locale even in the case where its file does not exist.
        Assert.Equal(["en_US"], LocalizationContent.Locales(new ContentStore(root)));
    }
}
