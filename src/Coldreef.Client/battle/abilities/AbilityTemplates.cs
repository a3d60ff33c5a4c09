using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Coldreef.Client.App;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;

namespace AbilitySystem;

/// <summary>
/// The ability templates ("Prefabs/Ships/Ability/" + type + "_" + level) from "abilities/abilities.json":
/// per ability type the designer values at level 1 ("Base") and what each further level adds
/// ("PerLevel"). A ship model may have its own ("Prefabs/Ships/" + model + "/ability/" + name).
/// Paths are built only from ability types with a class, levels in range and known ship models.
/// </summary>
public static class AbilityTemplates
{
    public const string File = "abilities/abilities.json";
    public const string CommonFolder = "Prefabs/Ships/Ability/";
    public const int MaxLevel = 15;

    /// <summary>The ability class of each type; a type missing here has none.</summary>
    public static Type? ClassOf(AbilityType type) => type switch
    {
        AbilityType.HealAbility => typeof(HealAbility),
        AbilityType.AccelerateAbility => typeof(AccelerateAbility),
        AbilityType.InvisibilityAbility => typeof(InvisibileAbility),
        AbilityType.EnergyShieldAbility => typeof(EnergyShieldAbility),
        AbilityType.AntiTorpedoWaveAbility => typeof(AntiTorpedoWaveAbility),
        AbilityType.DamageToHealShieldAbility => typeof(DamageToHealShieldAbility),
        AbilityType.CreateMinesAbility => typeof(CreateMinesAbility),
        _ => null,
    };

    /// <summary>"HealAbility_3": a type with a class and a level from 1 to <see cref="MaxLevel"/>.</summary>
    public static bool TryParseName(string? abilityName, out AbilityType type, out int level)
    {
        type = default;
        level = 0;
        var cut = abilityName?.LastIndexOf('_') ?? -1;
        if (cut <= 0)
        {
            return false;
        }

        var typeName = abilityName![..cut];
        return Enum.TryParse(typeName, ignoreCase: false, out type)
               && Enum.IsDefined(type)
               && type.ToString() == typeName
               && ClassOf(type) is not null
               && int.TryParse(abilityName.AsSpan(cut + 1), NumberStyles.None, CultureInfo.InvariantCulture, out level)
               && level is >= 1 and <= MaxLevel;
    }

    /// <summary>The ship model's own template of the name, else the common one; none for a name or model the game does not know.</summary>
    public static Template? Find(string? modelId, string abilityName)
    {
        if (!TryParseName(abilityName, out _, out _))
        {
            return null;
        }

        var assets = GameRuntime.Current.Assets;
        if (modelId is not null && KnownModel(modelId))
        {
            var own = "Prefabs/Ships/" + modelId + "/ability/" + abilityName;
            if (assets.Contains(own))
            {
                return assets.Load<Template>(own);
            }
        }

        var common = CommonFolder + abilityName;
        return assets.Contains(common) ? assets.Load<Template>(common) : null;
    }

    /// <summary>Registers every level of every ability of the file; a missing file registers none and says so.</summary>
    public static void Register(AssetRegistry assets, ContentStore content)
    {
        if (!content.Exists(File))
        {
            DevLog.Warning($"content/{File} is missing; ships get no abilities");
            return;
        }

        foreach (var (type, values) in Read(content))
        {
            for (var level = 1; level <= MaxLevel; level++)
            {
                var atLevel = level;
                assets.RegisterTemplate(CommonFolder + type + "_" + level.ToString(CultureInfo.InvariantCulture), root => Build(root, type, values, atLevel));
            }
        }
    }

    /// <summary>The file's abilities; an unknown type or field is an error of the content.</summary>
    public static Dictionary<AbilityType, AbilityTemplateValues> Read(ContentStore content)
    {
        Dictionary<string, AbilityTemplateValues> raw;
        try
        {
            raw = JsonSerializer.Deserialize<Dictionary<string, AbilityTemplateValues>>(content.ReadText(File), SceneFlowContent.JsonOptions)
                  ?? throw new InvalidDataException($"content/{File}: the file holds null");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"content/{File}: {e.Message}", e);
        }

        var result = new Dictionary<AbilityType, AbilityTemplateValues>();
        foreach (var (name, values) in raw)
        {
            if (!Enum.TryParse<AbilityType>(name, out var type) || type.ToString() != name || ClassOf(type) is not { } kind)
            {
                throw new InvalidDataException($"content/{File}: \"{name}\" is not an ability type with a class");
            }

            foreach (var field in values.Base.Keys.Concat(values.PerLevel.Keys))
            {
                if (FieldOf(kind, field) is null)
                {
                    throw new InvalidDataException($"content/{File}: {name} has no number field \"{field}\"");
                }
            }

            result[type] = values;
        }

        return result;
    }

    private static void Build(SceneObject root, AbilityType type, AbilityTemplateValues values, int level)
    {
        var kind = ClassOf(type)!;
        var ability = (Ability)root.AddComponent(kind);
        foreach (var (name, value) in values.Base)
        {
            var perLevel = values.PerLevel.TryGetValue(name, out var step) ? step : 0.0;
            Set(ability, FieldOf(kind, name)!, value + (perLevel * (level - 1)));
        }

        foreach (var (name, step) in values.PerLevel)
        {
            if (!values.Base.ContainsKey(name))
            {
                Set(ability, FieldOf(kind, name)!, step * (level - 1));
            }
        }
    }

    private static void Set(Ability ability, FieldInfo field, double value)
    {
        if (field.FieldType == typeof(int))
        {
            field.SetValue(ability, (int)Math.Round(value));
        }
        else
        {
            field.SetValue(ability, (float)value);
        }
    }

    private static FieldInfo? FieldOf(Type kind, string name) =>
        kind.GetField(name, BindingFlags.Public | BindingFlags.Instance) is { } field && (field.FieldType == typeof(float) || field.FieldType == typeof(int))
            ? field
            : null;

    /// <summary>A plain id the definitions name as a ship model (any plain id before the definitions are loaded).</summary>
    private static bool KnownModel(string id) =>
        IsPlainId(id)
        && (OrvaneDI.ContainerHolder.Container.IsRegistred<VarnokLib.SharedLogic.DefinitionsContainer>() is false
            || OrvaneDI.ContainerHolder.Container.Resolve<VarnokLib.SharedLogic.DefinitionsContainer>()?.Defs?.ShipDefDict.ContainsKey(id) != false);

    private static bool IsPlainId(string id)
    {
        foreach (var c in id)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-'))
            {
                return false;
            }
        }

        return id.Length > 0;
    }
}
