/*
 * Checks the shipped stat files against the definitions, mostly with one case for each ship model.
 * A test first calls Use, which puts definitions and stat assets into its rig, then constructs
 * builds or reads the stat caches and compares the values with each other and with the menu
 * maxima. Build makes the stock and the upgraded ship that several tests compare. One test works
 * on a damaged copy of the config folder instead, which Dispose removes.
 */
using Coldreef.Foundation.Content;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities;
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Info;
using Coldreef.Client.Tests.Support;
using Coldreef.Client.Ui;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Battle;

/// <summary>
/// The game's own stat assets, registered from content/ as at start-up: every ship model, part,
/// weapon and drone of the definitions builds, upgrades improve, and the menu maxima hold.
/// </summary>
public sealed class StatContentTests : IDisposable
{
    // Kinds of ability, not amounts: no bar is drawn for them.
    private static readonly string[] NotAmounts = [nameof(ShipStats.FirstAbilityId), nameof(ShipStats.SecondAbilityId)];

    /// <summary>
    /// Loaded once for the class and static, because ShipModels needs it to list the cases before
    /// any instance exists.
    /// </summary>
    private static readonly Definitions Content = DefinitionsPages.Load(ContentStore.Default.AsContentFolder());

    private readonly ClientRig _rig = new();
    /// <summary>
    /// Stays null unless a test makes its own copy of the config files.
    /// </summary>
    private string? _copy;

    public static TheoryData<string> ShipModels() => new(Content.ShipDefs.Select(s => s.Id!));

    /// <summary>
    /// The rig goes first, so nothing of it is still in use when the folder it read from is
    /// deleted.
    /// </summary>
    public void Dispose()
    {
        _rig.Dispose();
        if (_copy is not null)
        {
            Directory.Delete(_copy, recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(ShipModels))]
    public void The_stock_and_the_fully_upgraded_build_construct_and_stay_within_the_menu_maxima(string model)
    {
        Use(ContentStore.Default);
        var stock = ShipStatsConstructor.Construct(Build(model, upgraded: false), null, null, null)!;
        var full = ShipStatsConstructor.Construct(Build(model, upgraded: true), null, null, null)!;

        var shipMax = ShipMaxStats.Instance.ShipStats;
        // An upgrade may leave a stat as it is but not lower it. Health and Speed are held to more
        // below: they must really rise.
        foreach (var name in ShipStats.FieldNames.Except(NotAmounts))
        {
            Assert.True(full.ShipStats.GetRawFieldValue(name) >= stock.ShipStats.GetRawFieldValue(name), $"{model}: upgrading lowers {name}");
            Assert.True(full.ShipStats.GetRawFieldValue(name) <= shipMax.GetRawFieldValue(name), $"{model}: {name} {full.ShipStats.GetRawFieldValue(name)} is above the maximum {shipMax.GetRawFieldValue(name)}");
        }

        Assert.True(full.ShipStats.GetRawFieldValue(ShipStatName.Health) > stock.ShipStats.GetRawFieldValue(ShipStatName.Health), model);
        Assert.True(full.ShipStats.GetRawFieldValue(ShipStatName.Speed) > stock.ShipStats.GetRawFieldValue(ShipStatName.Speed), model);
        Assert.InRange(full.ShipStats.GetRawFieldValue(ShipStatName.FirstAbilityLevel), 1, ShipStatView.AbilityLevelMax);
        Assert.InRange(full.ShipStats.GetRawFieldValue(ShipStatName.SecondAbilityLevel), 1, ShipStatView.AbilityLevelMax);

        // Slots without a weapon are left out, as there is nothing to compare for them.
        foreach (var (slot, id) in stock.EquipmentWeapons.Where(e => e.Value is not null))
        {
            var before = stock.WeaponStats[slot];
            var after = full.WeaponStats[slot];
            Assert.True(before is not null && after is not null, $"{model}: {id} has no stats");
            foreach (var name in WeaponStats.FieldNames)
            {
                Assert.True(after.GetRawFieldValue(name) >= before.GetRawFieldValue(name), $"{id}: upgrading lowers {name}");
            }

            // Aircraft slots carry their damage in a different stat, so testing Damage there would
            // look at the wrong number.
            var hit = slot is EquipmentWeaponType.FirstAviation or EquipmentWeaponType.SecondaryAviation ? ShipStatName.AirCraftDamage : ShipStatName.Damage;
            Assert.True(after.GetRawFieldValue(hit) > before.GetRawFieldValue(hit), $"{id}: upgrading leaves {hit}");
        }
    }

    [Theory]
    [MemberData(nameof(ShipModels))]
    public void Every_weapon_of_a_model_has_stats_at_every_grade_below_the_weapon_maxima(string model)
    {
        Use(ContentStore.Default);
        var build = Build(model, upgraded: false);
        var weaponMax = WeaponMaxStats.Instance.WeaponStats;
        foreach (var def in Content.ShipWeaponDefs.Where(w => w.ShipId == model))
        {
            // Both ends count, so each weapon is checked at eleven grades. A gap at a single grade
            // fails with that grade in the message.
            for (var grade = 0; grade <= 10; grade++)
            {
                var stats = ShipStatsConstructor.GetWeaponStats(build, new WeaponData { WeaponModelID = def.Id, WeaponUpgradeIndex = grade }, def);
                Assert.True(stats is not null, $"{def.Id} has no stats");
                Assert.True(UpgradeWeaponDataCache.GetUpgradeStats(model, def.Id!, def.WeaponSubtype, grade) is not null, $"{def.Id} has no grade {grade}");
                Assert.All(WeaponStats.FieldNames, name => Assert.True(stats.GetRawFieldValue(name) <= weaponMax.GetRawFieldValue(name), $"{def.Id} grade {grade}: {name} is above the maximum"));
                // Secondary weapons have a lower ceiling of their own for damage, besides the
                // general weapon maximum.
                if (def.EquipmentType == EquipmentWeaponType.Secondary)
                {
                    Assert.True(stats.GetRawFieldValue(ShipStatName.Damage) <= ShipStatView.SecondaryWeaponDamageMax, def.Id);
                }
            }

            var fields = UpgradeWeaponDataCache.GetViewConfig(model, def.Id!)?.SelectedFields;
            Assert.True(fields is { Count: > 0 }, $"{def.Id} has no upgrade view");
            // Except leaves the names that are not weapon stats, so a misspelled field in the view
            // shows up here as a leftover.
            Assert.Empty(fields.Except(WeaponStats.FieldNames));
        }

        foreach (var type in new[] { UpgradeMenuType.Deck, UpgradeMenuType.Chassis, UpgradeMenuType.Structure })
        {
            var fields = UpgradeDataCache.GetViewConfig(model, type)?.SelectedFields;
            Assert.True(fields is { Count: > 0 }, $"{model} has no {type} upgrade view");
            Assert.Empty(fields.Except(ShipStats.FieldNames));
        }
    }

    [Fact]
    public void Destroyers_outrun_and_battleships_outlast_the_other_classes_of_their_tier()
    {
        Use(ContentStore.Default);
        // Listed from fastest to slowest, which is also from frailest to toughest, so one rank
        // serves both comparisons. A new ship class has to be added here: its rank would otherwise
        // be -1, which fails as an index in the messages.
        ShipType[] fastest = [ShipType.Destroyer, ShipType.Cruiser, ShipType.Carrier, ShipType.Battleship];
        var hulls = Content.ShipDefs.Select(s => (s.Tier, Rank: Array.IndexOf(fastest, s.ShipType), Stats: UpgradeDataCache.GetBaseStats(s.Id!)!.ShipStats)).ToList();

        foreach (var a in hulls)
        {
            // Each pair within a tier is compared once, from the lower rank. Ships of the same
            // class aren't compared, and the values are base stats without any parts.
            foreach (var b in hulls.Where(b => b.Tier == a.Tier && b.Rank > a.Rank))
            {
                Assert.True(a.Stats.GetRawFieldValue(ShipStatName.Speed) > b.Stats.GetRawFieldValue(ShipStatName.Speed), $"tier {a.Tier}: {fastest[a.Rank]} is not faster than {fastest[b.Rank]}");
                Assert.True(a.Stats.GetRawFieldValue(ShipStatName.Health) < b.Stats.GetRawFieldValue(ShipStatName.Health), $"tier {a.Tier}: {fastest[b.Rank]} is not tougher than {fastest[a.Rank]}");
            }
        }
    }

    [Fact]
    public void Every_drone_model_has_values_at_every_tier_that_grow_with_its_level()
    {
        Use(ContentStore.Default);
        foreach (var model in Content.DroneDefs.Select(d => d.Id!))
        {
            var shown = UpgradeDroneDataCache.GetViewConfig(model)?.SelectedFields;
            Assert.True(shown is { Count: > 0 }, $"{model} has no upgrade view");
            Assert.Empty(shown.Except(DroneStats.FieldNames));
            // Tiers run from 0 to the maximum inclusive. Level 0 is set against the top level, so
            // levels in between aren't checked.
            for (var tier = 0; tier <= DroneModule.MaxDroneTier; tier++)
            {
                var low = UpgradeDroneDataCache.GetCurrentDroneStats(new DroneData { ModelId = model, Tier = tier, Level = 0 });
                var high = UpgradeDroneDataCache.GetCurrentDroneStats(new DroneData { ModelId = model, Tier = tier, Level = DroneModule.MaxDroneLevel });
                // Only the stats shown in the upgrade view have to grow, and they must be above
                // zero from the start, as a bar at zero would tell the player nothing.
                Assert.All(shown, name => Assert.True(high.GetRawFieldValue(name) > low.GetRawFieldValue(name) && low.GetRawFieldValue(name) > 0, $"{model} tier {tier}: {name}"));
            }
        }
    }

    /// <summary>
    /// Speed shows the conversion: 2360 thousandths are 2.36 units a second, and 2.36 × 15 gives
    /// 35.4.
    /// </summary>
    [Fact]
    public void The_stat_display_records_name_stats_and_units_with_texts()
    {
        Use(ContentStore.Default);
        var texts = ContentStore.Default.ReadJson<Dictionary<string, string>>("localization/en_US.json");
        var records = ShipStatsViewConfig.Instance.ShipStatsViewConfigs;

        Assert.NotEmpty(records);
        Assert.All(records, r => Assert.True(ShipStats.FieldNames.Contains(r.StatName) || WeaponStats.FieldNames.Contains(r.StatName), r.StatName));
        // An empty designation means a stat without a unit, so only the others need a text.
        Assert.All(records.Where(r => r.Designation.Length > 0), r => Assert.True(texts.ContainsKey(r.Designation), r.Designation));
        // Speed in the knots the battle shows: thousandths of a unit per second, 15 knots a unit.
        Assert.Equal("35.4", ShipStatsViewConfigHelper.GetFormattedValue(ShipStatName.Speed, 2360, false, false));
        // Single also demands that Speed has exactly one display record.
        Assert.Equal("kts", texts[records.Single(r => r.StatName == nameof(ShipStats.Speed)).Designation]);
    }

    /// <summary>
    /// The expected factors are the ones in the content, so retuning these two entries means
    /// changing this test too.
    /// </summary>
    [Fact]
    public void The_damage_table_reads_its_rows_by_name()
    {
        Use(ContentStore.Default);

        Assert.Equal(1.2f, WeaponDamageConfig.Instance.GetModifier(WeaponSubtype.torpedo_common, ShipType.Battleship));
        Assert.Equal(1f, WeaponDamageConfig.Instance.GetModifier(WeaponSubtype.turret_common, ShipType.Cruiser));
    }

    [Theory]
    [MemberData(nameof(ShipModels))]
    public void The_stat_column_of_the_menu_draws_every_row_of_a_model_within_its_bar(string model)
    {
        Use(ContentStore.Default);
        // The row template is registered before RefreshStats, because the host builds its rows
        // from the path in StatView.
        _rig.Host.Runtime.Assets.RegisterTemplate("Menu/StatRow", StatFixture.StatRow);
        var host = new SceneObject("Stats").AddComponent<ShipStatsHost>();
        host.StatView = "Menu/StatRow";

        host.RefreshStats(Build(model, upgraded: false), Build(model, upgraded: true));

        // Inactive rows are ones the host doesn't show for this pair of builds, so their bars and
        // texts aren't checked.
        var shown = host.Stats.Where(s => s.SceneObject.ActiveSelf).ToList();
        Assert.Contains(shown, s => s.StatsType == ShipStatsType.Health);
        Assert.Contains(shown, s => s.StatsType == ShipStatsType.MainWeaponDamage);
        Assert.All(shown, row =>
        {
            Assert.InRange(row.StatBaseSlider!.Value, 0f, 1f);
            Assert.InRange(row.StatDeltaSlider!.Value, 0f, 1f);
            Assert.NotEqual(string.Empty, row.StatBaseValue!.Text);
        });
    }

    /// <summary>
    /// A missing file is named by its asset path, without extension, and a garbled one by its
    /// content path. The files belong to what the build below loads: the default parts of
    /// ship_corsair and a tier 0 drone.
    /// </summary>
    [Theory]
    [InlineData("config/ships/ship_corsair/ShipBaseStats.json", false, "Config/Ships/ship_corsair/ShipBaseStats")]
    [InlineData("config/ships/ship_corsair/deck/ship_corsair_deck_1.json", false, "Config/Ships/ship_corsair/deck/ship_corsair_deck_1")]
    [InlineData("config/ships/Drones/drone_buffhp/drone_buffhp_base_0.json", false, "Config/Ships/Drones/drone_buffhp/drone_buffhp_base_0")]
    [InlineData("config/ships/ship_corsair/chassis/ship_corsair_chassis_1.json", true, "content/config/ships/ship_corsair/chassis/ship_corsair_chassis_1.json")]
    public void A_missing_or_broken_stat_file_fails_the_build_naming_its_path(string file, bool garble, string named)
    {
        // The random name keeps parallel cases apart, and the real content is never touched.
        _copy = Path.Combine(Path.GetTempPath(), "coldreef-stats-" + Guid.NewGuid().ToString("N"));
        foreach (var path in ContentStore.Default.List("config"))
        {
            var target = Path.Combine(_copy, path);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(ContentStore.Default.Resolve(path), target);
        }

        var broken = Path.Combine(_copy, file);
        if (garble)
        {
            // The text breaks off inside an object, so the file exists but can't be parsed.
            File.WriteAllText(broken, "{ \"ShipStats\": { \"Health\": ");
        }
        else
        {
            File.Delete(broken);
        }

        // Registration reads nothing, so a broken file only fails the build that loads it.
        Use(new ContentStore(_copy));
        // Without a drone in the build the broken drone file might never be read. Model and tier
        // match the file name in the third case.
        var drone = new DroneData { ModelId = "drone_buffhp", Tier = 0, Level = 3 };

        var error = Assert.ThrowsAny<Exception>(() => ShipStatsConstructor.Construct(Build("ship_corsair", upgraded: false), [drone], null, null));

        Assert.Contains(named, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Has to run before any stats are read. The definitions come from the default store even when
    /// the stats come from another, so the copied folder needs only the config files.
    /// </summary>
    private void Use(ContentStore content)
    {
        _rig.Definitions.ApplySavedData(DefinitionsPages.Load(ContentStore.Default.AsContentFolder()), new LocalizationDefContainer());
        SceneFlowContent.Register(_rig.Host.Runtime.Assets, content);
    }

    /// <summary>The model's default parts and weapons at grade 0, or its last parts with the same weapons at grade 10.</summary>
    private static ShipData Build(string model, bool upgraded)
    {
        string Part(ShipPartType type)
        {
            var parts = Content.ShipPartDefs.Where(p => p.ShipId == model && p.PartType == type).ToList();
            // The last part in definition order stands for the best one. Single fails the test
            // when a model has no default part of a kind, or more than one.
            return (upgraded ? parts[^1] : parts.Single(p => p.IsDefault)).Id!;
        }

        var weapons = Content.ShipWeaponDefs.Where(w => w.ShipId == model && w.IsDefault).ToList();
        // EquippedWeapons maps a slot to an index into Weapons. Both are made from the same list
        // in the same order, so the indices fit, and two default weapons in one slot would throw
        // in ToDictionary.
        return new ShipData
        {
            ShipId = 1,
            ShipModelID = model,
            ShipChassisID = Part(ShipPartType.Chassis),
            ShipDeckID = Part(ShipPartType.Deck),
            ShipStructureID = Part(ShipPartType.Structure),
            Weapons = weapons.Select(w => new WeaponData { WeaponModelID = w.Id, WeaponUpgradeIndex = upgraded ? 10 : 0 }).ToList(),
            EquippedWeapons = weapons.Select((w, i) => (w.EquipmentType, i)).ToDictionary(x => x.EquipmentType, x => x.i),
        };
    }
}
