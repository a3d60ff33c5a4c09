/*
 * Checks how time spans become text and how the timer components advance and redraw. The first
 * tests hand a TimeSpan straight to a formatter, while the rest build a timer with a label, start
 * it or give it a static value, step frames through BlocksUi and read the label back. xUnit makes
 * a new instance of the class for each test, so the UI and its clock start fresh and are disposed
 * afterwards. Texts come from the shared ContainerHolder container, so a test that depends on them
 * registers its own table before it formats or displays anything.
 */
using Coldreef.Client.Tests.UiBlocks.Support;
using Coldreef.Client.Ui.Localization;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;
using Tools.Localization;
using VarnokLib.Localization;

namespace Coldreef.Client.Tests.UiBlocks;

public sealed class TimerTests : IDisposable
{
    private readonly BlocksUi _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// A unit leads the text only once more than one of it is left: exactly one day stays "24h 00m"
    /// and exactly one minute stays "60s". The items argument caps the number of units, so 1d 2h 3m
    /// 4s loses its minutes with 2 and keeps them with 3. Starting at Minute folds larger units in:
    /// 2 h 5 min is 125m.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, 4, 2, TimeDisplayStart.Day, "1d 02h")]
    [InlineData(1, 0, 0, 0, 2, TimeDisplayStart.Day, "24h 00m")]
    [InlineData(0, 2, 5, 9, 2, TimeDisplayStart.Day, "2h 05m")]
    [InlineData(0, 0, 45, 7, 2, TimeDisplayStart.Day, "45m 07s")]
    [InlineData(0, 0, 1, 0, 2, TimeDisplayStart.Day, "60s")]
    [InlineData(0, 0, 0, 59, 2, TimeDisplayStart.Day, "59s")]
    [InlineData(0, 0, 0, 0, 2, TimeDisplayStart.Day, "0s")]
    [InlineData(1, 2, 3, 4, 3, TimeDisplayStart.Day, "1d 02h 03m")]
    [InlineData(0, 2, 5, 0, 2, TimeDisplayStart.Minute, "125m 00s")]
    public void A_duration_is_written_in_up_to_the_given_units(int days, int hours, int minutes, int seconds, int items, TimeDisplayStart start, string expected) =>
        Assert.Equal(expected, new TimeSpan(days, hours, minutes, seconds).FormatTime(items, start));

    /// <summary>
    /// The hh specifier of TimeSpan holds only hours 0 to 23, so one day and one second would read
    /// 00:00:01 by itself. Days have to be added to the hours: 2 days 3 hours gives 48 + 3 = 51. A
    /// format that starts at minutes drops the day instead.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 1, @"hh\:mm\:ss", "24:00:01")]
    [InlineData(2, 3, 4, 5, @"hh\:mm\:ss", "51:04:05")]
    [InlineData(0, 23, 59, 59, @"hh\:mm\:ss", "23:59:59")]
    [InlineData(0, 0, 0, 7, @"hh\:mm\:ss", "00:00:07")]
    [InlineData(1, 0, 2, 3, @"mm\:ss", "02:03")]
    public void A_countdown_format_led_by_hours_counts_whole_days_in_its_hours(int days, int hours, int minutes, int seconds, string format, string expected) =>
        Assert.Equal(expected, TimerController.Formatted(new TimeSpan(days, hours, minutes, seconds), format));

    /// <summary>
    /// Here one whole unit is enough to lead, unlike FormatTime: 86400 seconds read "1d 00h" and
    /// 3600 read "1h 00m". The text keeps two units, so 90061 (1 day, 1 hour, 1 minute, 1 second)
    /// ends at the hours and 59 still carries its zero minutes.
    /// </summary>
    [Theory]
    [InlineData(90061, "1d 01h")]
    [InlineData(86400, "1d 00h")]
    [InlineData(3600, "1h 00m")]
    [InlineData(3599, "59m 59s")]
    [InlineData(59, "0m 59s")]
    public void A_days_countdown_starts_its_text_at_the_largest_whole_unit_left(int seconds, string expected)
    {
        var obj = new SceneObject("DaysTimer");
        var timer = obj.AddComponent<DaysTimerController>();
        timer.Text = obj.AddComponent<Label>();

        timer.DisplayStaticValue(seconds);

        Assert.Equal(expected, timer.Text.Text);
    }

    [Fact]
    public void The_localized_form_takes_its_markers_from_the_table()
    {
        // Cyrillic markers under the en_US column prove that the text comes from the table and not
        // from the built-in d and h. Two rows suffice because 3 days 4 hours is written in days
        // and hours.
        ContainerHolder.Container.RegisterCustom(() => new List<LocalizationDef>
        {
            new() { Id = TimeFormattingExtensions.DaysKey, en_US = "д" },
            new() { Id = TimeFormattingExtensions.HoursKey, en_US = "ч" },
        });
        var table = new LocalizationData { CurrentLocale = "en_US" };

        Assert.Equal("3д 04ч", new TimeSpan(3, 4, 0, 0).FormatTime(table));
    }

    [Fact]
    public void A_countdown_of_two_and_a_half_seconds_runs_on_real_time_while_the_game_is_paused()
    {
        var timer = NewTimer();
        var done = 0;
        // With game time stopped, the countdown can only progress on unscaled time.
        _ui.Time.TimeScale = 0f;

        timer.StartDescendingTimer(2.5f, () => done++);
        // The list starts with the text written by the start call itself, before any frame has
        // run. Later entries are added only when the text differs from the last one, so each holds
        // the moment a new text appeared.
        var seen = new List<(double At, string Text)> { (0, timer.Text!.Text) };
        for (var frame = 1; frame <= 180; frame++)
        {
            _ui.Frames();
            if (timer.Text.Text != seen[^1].Text)
            {
                // One call of Frames stands for a sixtieth of a second, so the 2.5 second end
                // falls on frame 150 of the 180.
                seen.Add((frame / 60.0, timer.Text.Text));
            }
        }

        // The remaining time is rounded up: 2.5 reads 3, and the text drops to 2 when 2.0 is left,
        // at 0.5 seconds. The same half-second offset puts 1 at 1.5 and 0 at 2.5.
        Assert.Equal(new[] { "3", "2", "1", "0" }, seen.Select(s => s.Text));
        Assert.Equal(new[] { 0.0, 0.5, 1.5, 2.5 }, seen.Select(s => Math.Round(s.At, 2)));
        // The loop runs half a second past the end, so a callback repeated on later frames would
        // show here.
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_countdown_asked_for_while_hidden_shows_at_once_and_runs_once_shown()
    {
        var timer = NewTimer();
        timer.SceneObject.SetActive(false);
        var done = 0;

        timer.StartDescendingTimer(2.5f, () => done++);
        // No frame has run and the object is inactive, so the start call must write the first text
        // itself.
        Assert.Equal("3", timer.Text!.Text);
        timer.SceneObject.SetActive(true);
        // Three seconds of frames outlast the 2.5 second countdown, which has to pick up once the
        // object is active.
        for (var frame = 0; frame < 180; frame++)
        {
            _ui.Frames();
        }

        Assert.Equal(("0", 1), (timer.Text.Text, done));
    }

    [Fact]
    public void A_static_value_rounds_up_and_a_wrapper_puts_the_time_into_its_text()
    {
        ContainerHolder.Container.RegisterCustom(() => new List<LocalizationDef> { new() { Id = "Timers/Wait", en_US = "Wait {0}" } });
        ContainerHolder.Container.RegisterInstance<ILocalization>(new LocalizationData { CurrentLocale = "en_US" });
        var timer = NewTimer();

        // Rounding up keeps a fraction of a second from reading as 0 while time is left.
        timer.DisplayStaticValue(0.2f);
        Assert.Equal("1", timer.Text!.Text);

        // The wrapper is given as a localization key, and the {0} in the text found for it
        // receives the time.
        timer.SetWrapper("Timers/Wait");
        timer.DisplayStaticValue(42f);
        Assert.Equal("Wait 42", timer.Text.Text);

        // The override formats only the time inside the wrapper: 125 seconds are 2 minutes and 5
        // seconds.
        timer.FormatOverride = @"mm\:ss";
        timer.DisplayStaticValue(125f);
        Assert.Equal("Wait 02:05", timer.Text.Text);
    }

    /// <summary>The label shows what formatting the wrapper's text with the time gives, whichever way it is written.</summary>
    [Theory]
    [InlineData("New deals in {0}", "countdown", 42f, "New deals in 00:00:42")]
    [InlineData("{0} left", "countdown", 3725f, "01:02:05 left")]
    [InlineData("{0}", "", 7f, "7")]
    [InlineData("Soon: {0}!", @"mm\:ss", 125f, "Soon: 02:05!")]
    [InlineData("Both {0} and {0}", "countdown", 5f, "Both 00:00:05 and 00:00:05")]
    [InlineData("Braces {{x}} {0}", "", 9f, "Braces {x} 9")]
    [InlineData(null, "countdown", 5f, "Timers/Wrapped")]
    public void A_wrapped_countdown_reads_as_its_formatted_text(string? wrapper, string format, float seconds, string expected)
    {
        var rows = new List<LocalizationDef>();
        // Without a row the lookup yields the key itself. It has no placeholder, so the label
        // shows the bare key and no time.
        if (wrapper is not null)
        {
            rows.Add(new() { Id = "Timers/Wrapped", en_US = wrapper });
        }

        ContainerHolder.Container.RegisterCustom(() => rows);
        ContainerHolder.Container.RegisterInstance<ILocalization>(new LocalizationData { CurrentLocale = "en_US" });
        var timer = NewTimer();
        timer.FormatOverride = format;
        timer.SetWrapper("Timers/Wrapped");

        timer.DisplayStaticValue(seconds);
        Assert.Equal(expected, timer.Text!.Text);

        // Running, each second's text is the formatted one too.
        timer.StartDescendingTimer(seconds + 1f, null);
        // After 1.5 of seconds + 1 there is seconds - 0.5 left, which rounds up to the same
        // number: 43 - 1.5 = 41.5 reads as 42. Sampling in mid-second also keeps the check away
        // from the moment the text changes.
        _ui.Seconds(1.5f);
        Assert.Equal(expected, timer.Text.Text);
    }

    [Fact]
    public void The_count_up_follows_game_time()
    {
        var timer = NewTimer();
        timer.StartAscendingTimer();
        Assert.Equal("0", timer.Text!.Text);

        // Counting up rounds down, so 2.5 seconds read 2, where a countdown would read 3.
        _ui.Seconds(2.5);
        Assert.Equal("2", timer.Text.Text);

        // Two more real seconds would bring the text to 4 if the count ignored the time scale.
        _ui.Time.TimeScale = 0f;
        _ui.Seconds(2);
        Assert.Equal("2", timer.Text.Text);
    }

    [Fact]
    public void The_second_widget_counts_down_in_game_time_then_hides_and_zero_hides_its_text_parent()
    {
        var holder = new SceneObject("Widget");
        var text = new SceneObject("Text");
        text.Transform.SetParent(holder.Transform);
        var widget = holder.AddComponent<TimerWidget>();
        widget.Text = text.AddComponent<Label>();

        widget.Setup(2);
        var seen = new List<string> { widget.Text.Text };
        // The loop ends when the widget hides its holder. The cap of 240 frames turns a widget
        // that never hides into a failed assertion instead of an endless loop.
        for (var frame = 0; frame < 240 && holder.ActiveSelf; frame++)
        {
            _ui.Frames();
            if (seen[^1] != widget.Text.Text)
            {
                seen.Add(widget.Text.Text);
            }
        }

        Assert.Equal(new[] { "2s", "1s", "0s" }, seen);
        Assert.False(holder.ActiveSelf);

        var other = new SceneObject("Other");
        var otherText = new SceneObject("Text");
        otherText.Transform.SetParent(other.Transform);
        var zero = other.AddComponent<TimerWidget>();
        zero.Text = otherText.AddComponent<Label>();
        // Zero hides the parent of the text within the call, with no frame in between.
        zero.Setup(0);
        Assert.False(other.ActiveSelf);
    }

    /// <summary>
    /// Puts the timer and its label on one object and links them by hand, which has to happen
    /// before the timer is started or given a value, as callers read the label straight away.
    /// </summary>
    private TimerController NewTimer()
    {
        var obj = new SceneObject("Timer");
        var timer = obj.AddComponent<TimerController>();
        timer.Text = obj.AddComponent<Label>();
        return timer;
    }
}
