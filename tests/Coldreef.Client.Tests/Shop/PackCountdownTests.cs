using Coldreef.Client.Shop;

namespace Coldreef.Client.Tests.Shop;

/// <summary>The starter pack's one end time and the countdown text its window and the shop's offers tab show.</summary>
public sealed class PackCountdownTests
{
    [Theory]
    [InlineData(0L, "00:00:00")]
    [InlineData(-5L, "00:00:00")]
    [InlineData(59L, "00:00:59")]
    [InlineData((3 * 3600) + (59 * 60) + 59L, "03:59:59")]
    [InlineData((27 * 3600) + (59 * 60) + 59L, "27:59:59")]
    public void The_countdown_keeps_hours_past_a_day(long seconds, string expected) =>
        Assert.Equal(expected, PackWindow.CountdownText(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void The_pack_ends_at_four_in_the_morning_local_time_of_the_next_day_whenever_it_is_asked()
    {
        var today = DateTime.Now.Date;
        var morning = DateTime.SpecifyKind(today.AddHours(7), DateTimeKind.Local).ToUniversalTime();
        var evening = morning.AddHours(12);

        var end = PackWindow.EndsAt(morning);

        // Asked again later the same day (a refresh of the shop tab), the end stays where it was.
        Assert.Equal(end, PackWindow.EndsAt(evening));
        Assert.Equal(DateTimeKind.Utc, end.Kind);
        Assert.Equal(today.AddDays(1).AddHours(4), end.ToLocalTime());
    }
}
