/*
 * Checks how ship stats are scaled, rounded and captioned from a view config that is looked up by
 * stat name. The constructor registers two records and one unit text in the client rig, and the
 * static helper under test takes its settings from them. Health and Range have no record, so they
 * show the defaults.
 */
using Coldreef.Client.Battle;
using Coldreef.Client.Tests.Support;

namespace Coldreef.Client.Tests.Battle;

public sealed class StatViewConfigTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public StatViewConfigTests()
    {
        _rig.Texts["Units/Seconds"] = "s";
        _rig.Host.Runtime.Assets.RegisterAsset("Config/ShipStatsViewConfig", () => new ShipStatsViewConfig
        {
            ShipStatsViewConfigs =
            [
                new() { StatName = "WeaponReloadSpeed", Multiplier = 0.001f, ShowFloatingPoint = true, Designation = "Units/Seconds" },
                new() { StatName = "Speed", ShowFloatingPoint = true },
            ],
        });
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The multiplier comes first: 2500 × 0.001 = 2.5. Speed keeps one decimal, with halves going
    /// to the even digit (1.05 gives 1, 1.15 gives 1.2) and a trailing zero dropped. Health has no
    /// record and is written whole, so a delta of 1.5 becomes +2.
    /// </summary>
    [Theory]
    [InlineData(ShipStatName.WeaponReloadSpeed, 2500f, false, false, "2.5")]
    [InlineData(ShipStatName.WeaponReloadSpeed, 2000f, false, false, "2")]
    [InlineData(ShipStatName.Speed, 1.05f, false, false, "1")]
    [InlineData(ShipStatName.Speed, 1.15f, false, false, "1.2")]
    [InlineData(ShipStatName.Health, 3f, true, false, "+3")]
    [InlineData(ShipStatName.Health, -2f, true, false, "-2")]
    [InlineData(ShipStatName.Health, 0f, true, false, "+0")]
    [InlineData(ShipStatName.Speed, 1.5f, true, false, "+1.5")]
    [InlineData(ShipStatName.Health, 1.5f, true, false, "+2")]
    [InlineData(ShipStatName.Health, 1234567f, false, true, "1 234 567")]
    [InlineData(ShipStatName.Health, 1234567f, false, false, "1234567")]
    public void Values_are_scaled_and_written_as_their_record_says(ShipStatName stat, float value, bool delta, bool spaced, string expected) =>
        Assert.Equal(expected, ShipStatsViewConfigHelper.GetFormattedValue(stat, value, delta, spaced));

    [Fact]
    public void Captions_carry_the_unit_when_the_stat_has_one()
    {
        Assert.Equal("2.5 s", ShipStatsViewConfigHelper.GetStatCaption(ShipStatName.WeaponReloadSpeed, 2500f));
        Assert.Equal("1 500", ShipStatsViewConfigHelper.GetStatCaption(ShipStatName.Health, 1500f));
        // Zero has its own caption form: two decimals, even for a stat that is otherwise written
        // whole.
        Assert.Equal("0.00", ShipStatsViewConfigHelper.GetStatCaption(ShipStatName.Health, 0f));
        // Without a record the multiplier is 1, which leaves the value as it is.
        Assert.Equal((1f, false, ""), (ShipStatsViewConfigHelper.GetMultiplier("Range"), ShipStatsViewConfigHelper.GetShowFloatingPoint("Range"), ShipStatsViewConfigHelper.GetDesignation("Range")));
    }
}
