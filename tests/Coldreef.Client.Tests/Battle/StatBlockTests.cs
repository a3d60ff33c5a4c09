/*
 * Pins down the arithmetic of the stat blocks: how raw values are scaled, added and buffed, and
 * when a change becomes visible. A block copies its fields into a working table, AddStats changes
 * that table, and buffs take effect through RecalculateBuffs. The tests use plain objects and need
 * no rig or assets.
 */
using Coldreef.Client.Battle;

namespace Coldreef.Client.Tests.Battle;

public sealed class StatBlockTests
{
    /// <summary>
    /// 10 × 1.15 is 11.5 and gives 11. The negative row tells truncation from rounding down: -7 ×
    /// 1.5 is -10.5 and gives -10, not -11.
    /// </summary>
    [Theory]
    [InlineData(10, 0.15f, 11)]
    [InlineData(3, -0.5f, 1)]
    [InlineData(7, 0f, 7)]
    [InlineData(-7, 0.5f, -10)]
    public void Scaling_a_weapon_stat_truncates_toward_zero(int raw, float modifier, int expected)
    {
        var stats = new WeaponStats { Damage = raw, Range = 100 };
        stats.AddStats(new WeaponModifierStats { Damage = modifier });

        Assert.Equal(expected, stats.GetRawFieldValue(ShipStatName.Damage));
        // A modifier field left at zero leaves its stat unchanged.
        Assert.Equal(100, stats.GetRawFieldValue(ShipStatName.Range));
    }

    /// <summary>
    /// The ties show the rule: 3 × 1.5 = 4.5 gives 4, while 5 × 1.5 = 7.5 gives 8. Raw values
    /// truncate instead, so the two paths must not share a rounding helper.
    /// </summary>
    [Theory]
    [InlineData(5, 0.1f, 6)]
    [InlineData(3, 0.5f, 4)]
    [InlineData(5, 0.5f, 8)]
    [InlineData(1000, 0.25f, 1250)]
    public void A_buffed_value_rounds_half_to_even(int raw, float buff, int expected)
    {
        var stats = new ShipStats { Speed = raw };
        stats.AddBuff(new("b", "Speed", buff));
        stats.RecalculateBuffs();

        Assert.Equal(expected, stats.GetBuffedFieldValue(ShipStatName.Speed));
    }

    [Fact]
    public void The_working_table_is_read_from_the_fields_once()
    {
        var block = new ShipStats { Health = 100 };
        Assert.Equal(100, block.GetRawFieldValue("Health"));
        // The first read has filled the table, so a later write to the field is no longer seen.
        block.Health = 900;
        Assert.Equal(100, block.GetRawFieldValue("Health"));

        var never = new ShipStats { Health = 50, Speed = 7 };
        // Adding reads the other block's table as well, which fixes its Health at 50. The sums are
        // 100 + 50 + 50 = 200 and 0 + 7 + 7 = 14.
        block.AddStats(never);
        never.Health = 1;
        block.AddStats(never);
        Assert.Equal(200, block.GetRawFieldValue(ShipStatName.Health));
        Assert.Equal(14, block.GetRawFieldValue(ShipStatName.Speed));
        Assert.Equal(900, block.Health);
    }

    [Fact]
    public void Buffs_count_once_per_id_from_the_next_recalculation_and_only_on_stats_of_the_block()
    {
        var block = new ShipStats { Health = 1000 };
        block.AddBuff(new("skill", "Health", 0.1f));
        Assert.Equal(0f, block.GetBuff(ShipStatName.Health));

        // The same id replaces the earlier buff, so the total is 0.3 + 0.05 = 0.35 and not 0.45.
        // The Damage buff is accepted but has no stat here to act on.
        block.AddBuff(new("skill", "Health", 0.3f));
        block.AddBuff(new("weapon only", "Damage", 0.5f));
        block.AddBuff(new("booster", "Health", 0.05f));
        block.RecalculateBuffs();
        Assert.Equal(0.35f, block.GetBuff(ShipStatName.Health), 5);

        // Removal also waits for the next recalculation. After it only 0.3 is left, and 1000
        // becomes 1300.
        block.RemoveBuff("booster");
        Assert.Equal(0.35f, block.GetBuff(ShipStatName.Health), 5);
        block.RecalculateBuffs();
        Assert.Equal(1300, block.GetBuffedFieldValue("Health"));
    }

    [Fact]
    public void Stat_names_are_the_fields_in_declaration_order_and_unknown_names_fail()
    {
        Assert.Equal(25, ShipStats.FieldNames.Count);
        Assert.Equal(["Health", "Speed", "AntiAirPower"], ShipStats.FieldNames.Take(3));
        Assert.Equal("HealCapDamageMultiplier", ShipStats.FieldNames[^1]);
        Assert.Equal(22, WeaponStats.FieldNames.Count);
        Assert.Contains("DamageTorpodoes", WeaponStats.FieldNames);
        Assert.Equal(WeaponStats.FieldNames, WeaponModifierStats.FieldNames);

        // A name the block lacks throws instead of reading as zero, so a misspelled stat can't
        // pass unnoticed.
        Assert.Throws<KeyNotFoundException>(() => new WeaponStats().GetRawFieldValue(ShipStatName.Health));
        Assert.Throws<KeyNotFoundException>(() => new ShipStats().GetRawFieldValue("Helth"));
        Assert.Throws<KeyNotFoundException>(() => new WeaponModifierStats().GetRawFieldValue("Helth"));
        Assert.Throws<KeyNotFoundException>(() => new ShipStats().GetBuff(ShipStatName.Damage));
    }
}
