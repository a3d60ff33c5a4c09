/*
 * Checks where the current holiday comes from and when its rows are written to disk.
 * HolidayDefsSaver answers from a saved state file, else from the shipped definitions or the
 * content's holiday page, else from built-in rows, and it keeps the first state it read until
 * ResetForTests, which plays the part of a new start. TryToSaveDefs writes the shipped rows once
 * Backend.Initialized is set. The clock, the content store and the saver's state are static, so
 * the tests set the clock again after each reset and Dispose puts the store back.
 */
using Coldreef.Client.Progression.Competition;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Progression.Competition;

public sealed class HolidayDefsSaverTests : IDisposable
{
    /// <summary>
    /// The space inside the text is removed first, because Convert.FromHexString throws on any
    /// character that is not a hex digit.
    /// </summary>
    private static readonly byte[] Golden = Convert.FromHexString("92C09196A6323032303037010000CF08D89C9E89960000CF08D8B431816 1E980".Replace(" ", string.Empty));

    private readonly ClientRig _rig = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the store that was the
    /// default before the constructor replaces it.
    /// </summary>
    private readonly ContentStore _content = ContentStore.Default;

    // Content without a holiday page, so the built-in rows answer unless a test gives shipped ones.
    public HolidayDefsSaverTests() => ContentStore.Default = new ContentStore(Path.GetTempPath());

    public void Dispose()
    {
        // The default store is static; without this the replacement would stay in place for
        // whatever runs next.
        ContentStore.Default = _content;
        _rig.Dispose();
    }

    /// <summary>
    /// Both times are ticks: the start is 2020-12-10 00:00:00 and the end lies 30 days less one
    /// second later, at 2021-01-08 23:59:59.
    /// </summary>
    private static HolidayEventDef FirstDefault() =>
        new() { Id = "202007", Type = HolidayType.Christmas, StartTime = 637431552000000000, EndTime = 637457471990000000 };

    [Fact]
    public void A_state_of_the_first_default_row_is_the_32_byte_golden_file_and_reads_back()
    {
        var bytes = HolidayDefsSaver.Serialize(new HolidayManagerEventsState { HolidayDefs = [FirstDefault()] });

        Assert.Equal(32, bytes.Length);
        Assert.Equal(Golden, bytes);
        Assert.True(new HolidayManagerEventsState { HolidayDefs = [FirstDefault()] }.Equals(HolidayDefsSaver.Parse(bytes)));
    }

    [Fact]
    public void Rows_of_seven_elements_skip_the_seventh_and_rows_of_four_leave_the_times_empty()
    {
        // 92 c0 92 | 97 "a" 03 00 00 01 02 "x" | 94 "b" 04 05 06
        var bytes = Convert.FromHexString("92C092" + "97A16103000001" + "02A178" + "94A162040506");

        var rows = HolidayDefsSaver.Parse(bytes)!.HolidayDefs!;

        // Elements are read in the order id, type, free points, repeat seconds, start, end. The
        // extra "x" has to be consumed as well, or the second row would be read from the wrong
        // byte.
        Assert.Equal(("a", HolidayType.Easter, 1L, 2L), (rows[0]!.Id, rows[0]!.Type, rows[0]!.StartTime, rows[0]!.EndTime));
        Assert.Equal(("b", HolidayType.Birthday, 5, 6, 0L, 0L), (rows[1]!.Id, rows[1]!.Type, rows[1]!.FreePoints, rows[1]!.FreePointsSecondsOfRepeat, rows[1]!.StartTime, rows[1]!.EndTime));
        // With both times at 0 the window is empty, so such a row never counts as running.
        Assert.Equal(HolidayType.None, HolidayDefsSaver.GetCurrentEventType(new HolidayManagerEventsState { HolidayDefs = [rows[1]] }, new DateTime(2021, 4, 15)));
    }

    /// <summary>
    /// The start itself is excluded: at midnight on 2020-12-10 there is no event, one second later
    /// it is Christmas.
    /// </summary>
    [Theory]
    [InlineData("2021-04-15T12:00:00", HolidayType.Easter)]
    [InlineData("2021-07-01T00:00:00", HolidayType.None)]
    [InlineData("2020-12-10T00:00:00", HolidayType.None)]
    [InlineData("2020-12-10T00:00:01", HolidayType.Christmas)]
    public void Without_a_file_the_built_in_rows_answer_by_the_device_clock(string now, HolidayType expected)
    {
        HolidayDefsSaver.LocalNow = () => DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);

        Assert.False(File.Exists(HolidayDefsSaver.StateFilePath));
        Assert.Equal(expected, HolidayDefsSaver.GetCurrentEventType());
    }

    [Theory]
    [InlineData("not messagepack at all")]
    [InlineData("\u00c0")]
    public void A_damaged_file_or_a_nil_root_falls_back_to_the_built_in_rows(string content)
    {
        File.WriteAllText(HolidayDefsSaver.StateFilePath, content, System.Text.Encoding.Latin1);
        HolidayDefsSaver.LocalNow = () => new DateTime(2021, 4, 15);

        Assert.Equal(HolidayType.Easter, HolidayDefsSaver.GetCurrentEventType());
    }

    [Fact]
    public void Overlapping_saved_events_give_the_earlier_start()
    {
        var state = new HolidayManagerEventsState
        {
            HolidayDefs =
            [
                new HolidayEventDef { Id = "late", Type = HolidayType.Pirates, StartTime = new DateTime(2027, 1, 5).Ticks, EndTime = new DateTime(2027, 2, 1).Ticks },
                new HolidayEventDef { Id = "early", Type = HolidayType.Christmas, StartTime = new DateTime(2026, 12, 15).Ticks, EndTime = new DateTime(2027, 1, 15).Ticks },
            ],
        };

        // Both events run on 10 January and the later one is listed first, so the result must come
        // from the start time and not from the list order.
        Assert.Equal(HolidayType.Christmas, HolidayDefsSaver.GetCurrentEventType(state, new DateTime(2027, 1, 10)));
        Assert.Equal(HolidayType.None, HolidayDefsSaver.GetCurrentEventType(state, new DateTime(2026, 12, 15)));
    }

    /// <summary>
    /// The built-in rows have no event on 2026-12-28, the day the tests use, so an answer of
    /// Christmas there can only come from this row or from the content's own page.
    /// </summary>
    private static HolidayEventDef Christmas2026() =>
        new() { Id = "x", Type = HolidayType.Christmas, FreePoints = 20, FreePointsSecondsOfRepeat = 14400, StartTime = new DateTime(2026, 12, 15).Ticks, EndTime = new DateTime(2027, 1, 15).Ticks };

    [Fact]
    public void A_first_start_wears_the_holiday_of_the_shipped_rows_and_writes_them_once_after_login()
    {
        _rig.Update(d => d.HolidayEventDefs = [Christmas2026()]);
        HolidayDefsSaver.LocalNow = () => new DateTime(2026, 12, 28);

        Assert.False(File.Exists(HolidayDefsSaver.StateFilePath));
        Assert.Equal(HolidayType.Christmas, HolidayDefsSaver.GetCurrentEventType());

        // Set before the save because rows are only to be written after login; the holiday itself
        // was already answered without it.
        global::Backend.Initialized = true;
        HolidayDefsSaver.TryToSaveDefs();
        var written = File.ReadAllBytes(HolidayDefsSaver.StateFilePath);
        HolidayDefsSaver.TryToSaveDefs();
        Assert.Equal(written, File.ReadAllBytes(HolidayDefsSaver.StateFilePath));
        HolidayDefsSaver.ResetForTests();
        HolidayDefsSaver.LocalNow = () => new DateTime(2026, 12, 28);
        Assert.Equal(HolidayType.Christmas, HolidayDefsSaver.GetCurrentEventType());
    }

    [Fact]
    public void Asked_before_the_definitions_are_loaded_a_first_start_reads_the_contents_own_holiday_page()
    {
        // Brings back the store that the constructor swapped out, so that its holiday page can be
        // found while the definitions hold no holiday rows.
        ContentStore.Default = _content;
        HolidayDefsSaver.LocalNow = () => new DateTime(2026, 12, 28);

        Assert.Equal(HolidayType.Christmas, HolidayDefsSaver.GetCurrentEventType());
    }

    [Fact]
    public void After_login_different_rows_are_written_once_and_identical_rows_on_the_next_start_write_nothing()
    {
        // The first question comes while the definitions hold no holiday rows: the built-in ones answer.
        HolidayDefsSaver.LocalNow = () => new DateTime(2026, 12, 28);
        Assert.Equal(HolidayType.None, HolidayDefsSaver.GetCurrentEventType());
        var christmas = Christmas2026();
        _rig.Update(d => d.HolidayEventDefs = [christmas]);
        global::Backend.Initialized = true;
        var wrote = new List<string>();
        // Collects only the "wrote file" messages, so the length of the list is the number of
        // writes.
        void Record(LogLevel level, string message)
        {
            if (message == "wrote file")
            {
                wrote.Add(message);
            }
        }

        DevLog.Written += Record;
        try
        {
            HolidayDefsSaver.TryToSaveDefs();
            Assert.Single(wrote);
            // This process keeps the state it read first; the next start reads the file.
            HolidayDefsSaver.LocalNow = () => new DateTime(2026, 12, 28);
            // The None from the first question still stands although the file now says Christmas.
            Assert.Equal(HolidayType.None, HolidayDefsSaver.GetCurrentEventType());

            HolidayDefsSaver.ResetForTests();
            HolidayDefsSaver.LocalNow = () => new DateTime(2026, 12, 28);
            Assert.Equal(HolidayType.Christmas, HolidayDefsSaver.GetCurrentEventType());
            // The state read from the file equals the definitions, so the count of writes must
            // stay at one.
            HolidayDefsSaver.TryToSaveDefs();
            Assert.Single(wrote);
        }
        finally
        {
            // The log event is static and would keep calling this handler after the test, even
            // when an assertion fails.
            DevLog.Written -= Record;
        }
    }
}
