using System.Text.Json;
using System.Text.Json.Serialization;
using Coldreef.Client.Battle;
using Coldreef.Foundation.Content;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using CommonProtocol;

namespace Coldreef.Services.Rooms;

/// <summary>
/// Reads each ship model's <see cref="ShipBound"/> from the content: the stat files under
/// "config/ships" (the ones the game's stat caches load, summed and upgraded by the same stat
/// blocks), the weapon-versus-class table, the ability values, and the definitions' ships,
/// weapons and buffs. Every figure is an upper bound of what a fair client can send.
/// </summary>
public static class ShipBoundsContent
{
    /// <summary>Reports of this many seconds of firing may arrive together (a lagging link), so the burst holds them too.</summary>
    public const float LagSeconds = 5f;

    private const string PartsFolders = "deck,chassis,structure";
    private const int MaxUpgradeSteps = 64;

    /// <summary>The largest weapon-versus-class factor taken: the game's are about 1.</summary>
    private const double MaxModifier = 10;

    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>The bound of every ship model of the definitions. A model without its base stats is
    /// refused: it would be held to the largest figures of all, and a file that cannot be read names itself.</summary>
    public static Dictionary<string, ShipBound> Read(IContentFolder content, Definitions defs)
    {
        var buffs = BuffSums(defs);
        var modifiers = ClassModifiers(content);
        var drones = DroneTops(content);
        var mines = MineFigures(content);
        var lowered = defs.BuffDefs.Where(b => b.ParameterType == "Health" && b.Value < 0f).Sum(b => b.Value);
        var softened = BotSoftening(content);
        var result = new Dictionary<string, ShipBound>(StringComparer.Ordinal);
        foreach (var ship in defs.ShipDefs)
        {
            if (ship.Id is not { } model)
            {
                continue;
            }

            if (!content.Exists(ShipStatFiles.FileOf(ShipStatFiles.ShipBase(model))))
            {
                throw new InvalidDataException($"{Place(content, ShipStatFiles.FileOf(ShipStatFiles.ShipBase(model)))} is missing: ship {model} of the definitions has no base stats, and the room server bounds its battles by them. Put the file back from the game's content.");
            }

            CheckModel(content, model);
            var top = ShipTop(content, model);
            var slots = Math.Max(0, ship.DroneMaxSlots);
            float Drone(string name) => drones.GetValueOrDefault(name) * 0.01f * slots;
            float Buff(string stat) => buffs.GetValueOrDefault(stat);

            var health = top.GetRawFieldValue(ShipStatName.Health) * (1f + Buff("Health") + Drone("HPBuff"));
            var damageFactor = 1f + Buff("Damage") + Drone("DmgBuff");
            var maxHit = 0f;
            var rate = 0f;
            var burst = 0f;
            foreach (var slot in defs.ShipWeaponDefs.Where(w => w.ShipId == model && w.Id is not null).GroupBy(w => w.EquipmentType))
            {
                var (slotHit, slotRate, slotBurst) = (0f, 0f, 0f);
                foreach (var weapon in slot)
                {
                    var stats = WeaponTop(content, model, weapon);
                    if (stats is null)
                    {
                        continue;
                    }

                    var modifier = modifiers.GetValueOrDefault(weapon.WeaponSubtype, 1f);
                    var reload = stats.GetRawFieldValue(ShipStatName.WeaponReloadSpeed) * 0.001f
                                 * (1f + Buff("WeaponReloadSpeed") + (0.001f * top.GetRawFieldValue(ShipStatName.WeaponReloadSpeed))
                                    + Math.Max(Drone("MainWeaponsReloadSpeedBuff"), Drone("SecondaryWeaponsRocketReloadSpeedBuff")));
                    var (hit, shotsPerSecond, groups) = IsAviation(weapon)
                        ? AviationFigures(stats, top, Buff, Drone, damageFactor)
                        : weapon.WeaponType == WeaponType.AntiShip
                            // A battery on each of the slot's mounts, each a shot of the ship's anti-ship power per reload.
                            ? (top.GetRawFieldValue(ShipStatName.AntiShipPower) * (1f + Buff("AntiShipPower") + Drone("DmgBuff")), reload, MountsOf(content, model, weapon.EquipmentType))
                            : (stats.GetRawFieldValue(ShipStatName.Damage) * damageFactor, reload, 1f);
                    hit *= modifier;
                    slotHit = Math.Max(slotHit, hit);
                    slotRate = Math.Max(slotRate, hit * shotsPerSecond * groups);
                    slotBurst = Math.Max(slotBurst, hit * groups);
                }

                maxHit = Math.Max(maxHit, slotHit);
                rate += slotRate;
                burst += slotBurst;
            }

            // Mines are the one ability that deals damage: their own, whatever the ship's buffs.
            var level = MinesLevel(top);
            var mine = level > 0 ? mines.Damage(level) : 0f;
            if (mine > 0f)
            {
                maxHit = Math.Max(maxHit, mine);
                rate += mine * mines.Count(level) / mines.RechargeSeconds;
                burst += mine * mines.Count(level) * mines.FieldsAfloat;
            }

            var baseHealth = Read<ShipFile>(content, ShipStatFiles.ShipBase(model)).ShipStats.GetRawFieldValue(ShipStatName.Health);
            FileChecks.AtLeast(Place(content, ShipStatFiles.FileOf(ShipStatFiles.ShipBase(model))), "ShipStats.Health", baseHealth, 1);
            var floor = baseHealth * Math.Max(0f, 1f + lowered) * softened;
            result[model] = new ShipBound(health, maxHit, rate, Math.Max(burst, maxHit) + (rate * LagSeconds)) { MinHealth = floor };
        }

        return result;
    }

    /// <summary>The largest share of the damage it takes a ship's drones can send back to the attacker.</summary>
    public static float ReflectShare(IContentFolder content, Definitions defs)
    {
        var slots = defs.ShipDefs.Select(s => s.DroneMaxSlots).DefaultIfEmpty(0).Max();
        return DroneTops(content).GetValueOrDefault("DamageReflectionPercent") * 0.01f * Math.Max(0, slots);
    }

    /// <summary>The least share of its health a bot of a new player's first battles keeps: 1 − the largest softening × the health share it takes.</summary>
    private static float BotSoftening(IContentFolder content) => Math.Clamp(BotHealthShares(content).Min(), 0f, 1f);

    /// <summary>
    /// The shares of its health a bot sails with: all of it, or in a new player's first battles
    /// 1 − that battle's softening × the health share it takes, figured as the game figures it.
    /// </summary>
    internal static IReadOnlyList<float> BotHealthShares(IContentFolder content)
    {
        const string file = "config/FirstExperienceConfig.json";
        if (!content.Exists(file))
        {
            return [1f];
        }

        var config = FileChecks.Present(Place(content, file), "the file", Parsed(content, file, text => JsonSerializer.Deserialize<SofteningFile>(text, Json)));
        var nerf = config.MaxHealthNerf;
        // A softening that leaves a bot no health (or less) is no softening the game could mean.
        if (!float.IsFinite(nerf) || nerf is < 0f or >= 1f)
        {
            throw new InvalidDataException($"{Place(content, file)}: MaxHealthNerf {nerf} is outside 0 to below 1. Put back the game's copy.");
        }

        foreach (var value in config.BotNerfValues ?? [])
        {
            if (!float.IsFinite(value) || value is < 0f or > 1f)
            {
                throw new InvalidDataException($"{Place(content, file)}: BotNerfValues holds {value}, outside 0 to 1. Put back the game's copy.");
            }
        }

        return [1f, .. (config.BotNerfValues ?? []).Select(v => 1f - (nerf * v))];
    }

    /// <summary>A ship model's file, when there is one, is a JSON object whose mounts are a list of objects.</summary>
    private static void CheckModel(IContentFolder content, string model)
    {
        var file = "ships/models/" + model + ".json";
        if (!content.Exists(file))
        {
            return;
        }

        using var document = Document(content, file);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object
            || (root.TryGetProperty("Mounts", out var mounts) && (mounts.ValueKind != JsonValueKind.Array || mounts.EnumerateArray().Any(m => m.ValueKind != JsonValueKind.Object))))
        {
            throw new InvalidDataException($"{Place(content, file)} is no ship model (an object with a list of mounts). Put back the game's copy.");
        }
    }

    /// <summary>The model's weapon mounts in a slot (at least one): each carries the slot's weapon.</summary>
    private static float MountsOf(IContentFolder content, string model, EquipmentWeaponType slot)
    {
        var file = "ships/models/" + model + ".json";
        if (!content.Exists(file))
        {
            return 1f;
        }

        using var document = Document(content, file);
        if (!document.RootElement.TryGetProperty("Mounts", out var mounts) || mounts.ValueKind != JsonValueKind.Array)
        {
            return 1f;
        }

        var count = mounts.EnumerateArray().Count(m => m.ValueKind == JsonValueKind.Object && m.TryGetProperty("Slot", out var named)
                                                       && named.ValueKind == JsonValueKind.String && named.GetString() == slot.ToString());
        return Math.Max(1, count);
    }

    /// <summary>The level of the ship's mines ability at its best parts; 0 when it has none.</summary>
    private static int MinesLevel(ShipStats top) =>
        top.GetRawFieldValue(ShipStatName.FirstAbilityId) == (int)AbilityType.CreateMinesAbility ? top.GetRawFieldValue(ShipStatName.FirstAbilityLevel)
        : top.GetRawFieldValue(ShipStatName.SecondAbilityId) == (int)AbilityType.CreateMinesAbility ? top.GetRawFieldValue(ShipStatName.SecondAbilityLevel)
        : 0;

    private static bool IsAviation(ShipWeaponDef weapon) =>
        weapon.EquipmentType is EquipmentWeaponType.FirstAviation or EquipmentWeaponType.SecondaryAviation
        || weapon.WeaponSubtype is WeaponSubtype.aviation_bomber_common or WeaponSubtype.aviation_torpedo_common;

    /// <summary>A group's whole damage (each plane's bullets share the aircraft damage), its take-offs a second, and the groups aloft at once.</summary>
    private static (float Hit, float PerSecond, float Groups) AviationFigures(WeaponStats stats, ShipStats top, Func<string, float> buff, Func<string, float> drone, float damageFactor)
    {
        var size = MathF.Ceiling(Math.Max(1, stats.GetRawFieldValue(ShipStatName.AirGroupSize)) * (1f + buff("AirGroupSize") + (0.001f * top.GetRawFieldValue(ShipStatName.AirGroupSize))));
        var damage = stats.GetRawFieldValue(ShipStatName.AirCraftDamage) * (damageFactor + buff("AirCraftDamage"));
        var reload = stats.GetRawFieldValue(ShipStatName.AirCraftReloadSpeed) * 0.001f
                     * (1f + buff("AirCraftReloadSpeed") + (0.001f * top.GetRawFieldValue(ShipStatName.AirCraftReloadSpeed)) + drone("MainWeaponsReloadSpeedBuff"));
        var groups = Math.Max(1, stats.GetRawFieldValue(nameof(WeaponStats.AirGroupsCount)));
        return (damage * size, reload, groups);
    }

    /// <summary>The base stats plus, for each part kind, the best value any part of that kind adds, stat by stat.</summary>
    private static ShipStats ShipTop(IContentFolder content, string model)
    {
        var top = new ShipStats();
        top.AddStats(Read<ShipFile>(content, ShipStatFiles.ShipBase(model)).ShipStats);
        foreach (var kind in PartsFolders.Split(','))
        {
            var best = new Dictionary<string, int>(StringComparer.Ordinal);
            var prefix = ShipStatFiles.FileOf(ShipStatFiles.Part(model, kind, string.Empty))[..^".json".Length];
            foreach (var file in content.List(prefix.TrimEnd('/')))
            {
                if (!file.EndsWith(".json", StringComparison.Ordinal) || file.EndsWith("/UpgradeView.json", StringComparison.Ordinal))
                {
                    continue;
                }

                var part = Read<ShipFile>(content, file[(ShipStatFiles.Folder.Length + 1)..^".json".Length]).ShipStats;
                foreach (var name in ShipStats.FieldNames)
                {
                    best[name] = Math.Max(best.GetValueOrDefault(name), part.GetRawFieldValue(name));
                }
            }

            var add = new ShipStats();
            foreach (var name in ShipStats.FieldNames)
            {
                typeof(ShipStats).GetField(name)!.SetValue(add, best.GetValueOrDefault(name));
            }

            top.AddStats(add);
        }

        return top;
    }

    /// <summary>Stat by stat, the best the weapon reaches over its upgrade steps (base plus one step, as the game builds it); null without base stats.</summary>
    private static WeaponStats? WeaponTop(IContentFolder content, string model, ShipWeaponDef weapon)
    {
        var baseFile = ShipStatFiles.WeaponBase(model, weapon.Id!);
        if (!content.Exists(ShipStatFiles.FileOf(baseFile)))
        {
            return null;
        }

        var baseStats = Read<WeaponFile>(content, baseFile).BaseStats;
        var best = new Dictionary<string, int>(StringComparer.Ordinal);
        void Keep(WeaponStats stats)
        {
            foreach (var name in WeaponStats.FieldNames)
            {
                best[name] = Math.Max(best.GetValueOrDefault(name), stats.GetRawFieldValue(name));
            }
        }

        var plain = new WeaponStats();
        plain.AddStats(baseStats);
        Keep(plain);
        for (var index = 0; index < MaxUpgradeSteps; index++)
        {
            var own = ShipStatFiles.WeaponOverride(model, weapon.Id!, index);
            var common = ShipStatFiles.WeaponUpgrade(weapon.WeaponSubtype.ToString(), index);
            var step = content.Exists(ShipStatFiles.FileOf(own)) ? own : content.Exists(ShipStatFiles.FileOf(common)) ? common : null;
            if (step is null)
            {
                break;
            }

            var upgraded = new WeaponStats();
            upgraded.AddStats(baseStats);
            upgraded.AddStats(Read<UpgradeFile>(content, step).ModifierStats);
            Keep(upgraded);
        }

        var top = new WeaponStats();
        foreach (var name in WeaponStats.FieldNames)
        {
            typeof(WeaponStats).GetField(name)!.SetValue(top, best.GetValueOrDefault(name));
        }

        return top;
    }

    /// <summary>Per stat name, the sum of every positive buff the definitions give it: each buff applies once, so no player can have more.</summary>
    private static Dictionary<string, float> BuffSums(Definitions defs)
    {
        var sums = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var buff in defs.BuffDefs.Where(b => b.ParameterType is not null && b.Value > 0f))
        {
            sums[buff.ParameterType!] = sums.GetValueOrDefault(buff.ParameterType!) + buff.Value;
        }

        return sums;
    }

    /// <summary>Per weapon subtype, the largest factor of the weapon-versus-class table, at least 1.</summary>
    private static Dictionary<WeaponSubtype, float> ClassModifiers(IContentFolder content)
    {
        var result = new Dictionary<WeaponSubtype, float>();
        const string file = "config/WeaponDamageConfig.json";
        if (!content.Exists(file))
        {
            return result;
        }

        var place = Place(content, file);
        var table = FileChecks.Present(place, "the file", Parsed(content, file, text => JsonSerializer.Deserialize<DamageTableFile>(text, Json)));
        foreach (var row in FileChecks.Rows(place, nameof(table.WeaponDamageConfigData), table.WeaponDamageConfigData, r => (r.WeaponSubtype, r.ShipType)))
        {
            FileChecks.Within(place, $"the Modifier of {row.WeaponSubtype} against {row.ShipType}", row.Modifier, 0, MaxModifier);
            result[row.WeaponSubtype] = Math.Max(result.GetValueOrDefault(row.WeaponSubtype, 1f), row.Modifier);
        }

        return result;
    }

    /// <summary>Per drone value, the largest any model's base or full-upgrade file gives (stored in thousandths, read as percent).</summary>
    private static Dictionary<string, float> DroneTops(IContentFolder content)
    {
        var result = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var file in content.List(ShipStatFiles.Folder + "/Drones"))
        {
            if (!file.EndsWith(".json", StringComparison.Ordinal) || file.EndsWith("/UpgradeView.json", StringComparison.Ordinal))
            {
                continue;
            }

            using var document = Document(content, file);
            NoNegative(Place(content, file), document.RootElement, "");
            if (!document.RootElement.TryGetProperty("BaseStats", out var stats) || stats.ValueKind != JsonValueKind.Object)
            {
                continue;
            }

            foreach (var value in stats.EnumerateObject().Where(v => v.Value.ValueKind == JsonValueKind.Number))
            {
                result[value.Name] = Math.Max(result.GetValueOrDefault(value.Name), (float)(value.Value.GetDouble() / 1000.0));
            }
        }

        return result;
    }

    private static Mines MineFigures(IContentFolder content)
    {
        const string file = "abilities/abilities.json";
        if (!content.Exists(file))
        {
            return new Mines(new(), new());
        }

        var place = Place(content, file);
        var abilities = FileChecks.Present(place, "the file", Parsed(content, file, text => JsonSerializer.Deserialize<Dictionary<string, AbilityFile?>>(text, Json)));
        foreach (var (name, ability) in abilities)
        {
            // A level's step may lower a value (a shorter recharge); the values at level 1 are never below 0.
            if (ability?.Base is null || ability.PerLevel is null)
            {
                throw FileChecks.Refused(place, name + " has no Base or no PerLevel values");
            }

            foreach (var (value, figure) in ability.Base)
            {
                FileChecks.AtLeast(place, $"{name}.Base.{value}", figure, 0);
            }
        }

        if (abilities.GetValueOrDefault(nameof(AbilityType.CreateMinesAbility)) is not { } mines)
        {
            return new Mines(new(), new());
        }

        // Mines are laid once a recharge: none would mean mines without end.
        if (!(mines.Base!.GetValueOrDefault("RechargeTime") > 0))
        {
            throw FileChecks.Refused(place, nameof(AbilityType.CreateMinesAbility) + ".Base.RechargeTime is not above 0");
        }

        return new Mines(mines.Base!, mines.PerLevel!);
    }

    /// <summary>A stat file's block; a file without one, or that is no such JSON, names itself.</summary>
    internal static T Read<T>(IContentFolder content, string stat)
    {
        var file = ShipStatFiles.FileOf(stat);
        var read = Parsed(content, file, text => JsonSerializer.Deserialize<T>(text, Json))
                   ?? throw new InvalidDataException($"{Place(content, file)} holds no stats. Put back the game's copy.");
        using var document = Document(content, file);
        NoNegative(Place(content, file), document.RootElement, "");
        return read;
    }

    /// <summary>The game's stat files hold no figure below 0 (an upgrade adds, a part adds): one that does names itself.</summary>
    private static void NoNegative(string file, JsonElement element, string path)
    {
        if (element.ValueKind == JsonValueKind.Number && element.GetDouble() < 0)
        {
            throw FileChecks.Refused(file, $"{path.TrimStart('.')} {element.GetRawText()} is below 0");
        }

        if (element.ValueKind == JsonValueKind.Object)
        {
            foreach (var property in element.EnumerateObject())
            {
                NoNegative(file, property.Value, path + "." + property.Name);
            }
        }
        else if (element.ValueKind == JsonValueKind.Array)
        {
            var i = 0;
            foreach (var item in element.EnumerateArray())
            {
                NoNegative(file, item, $"{path}[{i++}]");
            }
        }
    }

    internal static JsonDocument Document(IContentFolder content, string file) =>
        Parsed(content, file, text => JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 16 }));

    /// <summary>The file's text read by <paramref name="parse"/>; a file that is no such JSON names itself.</summary>
    private static T Parsed<T>(IContentFolder content, string file, Func<string, T> parse)
    {
        try
        {
            return parse(content.ReadText(file));
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(JsonFileError.Describe(Place(content, file), e, ContentFolder.NamedBy) + ". Put back the game's copy.", e);
        }
    }

    private static string Place(IContentFolder content, string file) => Path.Combine(content.Root, file);

    /// <summary>The mines ability at a level: its values at level 1 plus what each further level adds.</summary>
    private sealed record Mines(Dictionary<string, double> Base, Dictionary<string, double> PerLevel)
    {
        public float Damage(int level) => Value("OneMineDamage", level);

        public float Count(int level) => MathF.Ceiling(Value("MineCount", level));

        public float RechargeSeconds => Math.Max(1f, Value("RechargeTime", 1));

        /// <summary>Fields of earlier activations still afloat, the new one included.</summary>
        public float FieldsAfloat => MathF.Ceiling(Value("MineLifeTime", 1) / RechargeSeconds) + 1f;

        private float Value(string name, int level) =>
            (float)(Base.GetValueOrDefault(name) + (PerLevel.GetValueOrDefault(name) * Math.Max(0, level - 1)));
    }

    internal sealed class ShipFile
    {
        public ShipStats ShipStats = new();
    }

    private sealed class SofteningFile
    {
        public float[]? BotNerfValues { get; set; }

        public float MaxHealthNerf { get; set; }
    }

    private sealed class WeaponFile
    {
        public WeaponStats BaseStats = new();
    }

    private sealed class UpgradeFile
    {
        public WeaponModifierStats ModifierStats = new();
    }

    private sealed class DamageTableFile
    {
        public List<DamageRow>? WeaponDamageConfigData { get; set; }
    }

    private sealed class DamageRow
    {
        public WeaponSubtype WeaponSubtype { get; set; }

        public ShipType ShipType { get; set; }

        public float Modifier { get; set; }
    }

    private sealed class AbilityFile
    {
        public Dictionary<string, double>? Base { get; set; } = new();

        public Dictionary<string, double>? PerLevel { get; set; } = new();
    }
}
