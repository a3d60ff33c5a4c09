using Coldreef.Platform.Runtime;

namespace AbilitySystem;

/// <summary>
/// The ship's abilities: spawns them from their templates into slots 1 and 2 and answers what the
/// HUD, the bots, the damage road and the weapons ask about them. On the ship; main thread only.
/// </summary>
public class AbilityController : Behaviour
{
    /// <summary>Designer-set; nothing reads it.</summary>
    public string AbilityPath = string.Empty;

    private int _CachedAbilitiesCount = -1;

    public ShipController? Owner { get; private set; }

    /// <summary>The spawned abilities in spawn order.</summary>
    public List<Ability> Abilities { get; } = new();

    /// <summary>The number of abilities the ship's stats give it.</summary>
    public int AbilitiesCount
    {
        get
        {
            if (_CachedAbilitiesCount < 0 && Owner?.ShipStats is { } stats)
            {
                _CachedAbilitiesCount = (Spawnable(Utils.GetFirstAbilityName(stats)) ? 1 : 0) + (Spawnable(Utils.GetSecondAbilityName(stats)) ? 1 : 0);
            }

            // A ship without stats (a scene's own ship) has the abilities it was given.
            return _CachedAbilitiesCount < 0 ? Abilities.Count : _CachedAbilitiesCount;
        }
    }

    // A slot whose ability cannot be built stays empty (said in the log) and is not waited for:
    // the ship is ready without it.
    private bool Spawnable(string abilityName) =>
        abilityName.Length > 0 && AbilityTemplates.TryParseName(abilityName, out _, out _) && AbilityTemplates.Find(Owner?.ModelId, abilityName) is not null;

    /// <summary>Every ability the stats give is spawned and has its view.</summary>
    public bool AbilitiesInitialized
    {
        get
        {
            if (AbilitiesCount != Abilities.Count)
            {
                return false;
            }

            foreach (var ability in Abilities)
            {
                if (ability.CeldraView is null)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>
    /// Builds the ability of that name ("HealAbility_3") into the slot: the ship model's own template,
    /// else the common one. A name whose type or level the definitions do not know adds nothing.
    /// </summary>
    public Ability? SpawnAbility(int slotId, string abilityName)
    {
        if (!AbilityTemplates.TryParseName(abilityName, out _, out var level))
        {
            Utils.LogError("Ability name \"" + abilityName + "\" is not a known ability type and level; the slot stays empty");
            return null;
        }

        var template = AbilityTemplates.Find(Owner?.ModelId, abilityName);
        if (template is null)
        {
            Utils.LogError("No ability template for \"" + abilityName + "\"");
            return null;
        }

        var instance = GameRuntime.Current.Assets.Instantiate(template, Transform) as SceneObject;
        var ability = instance?.GetComponent<Ability>();
        if (instance is null || ability is null)
        {
            Utils.LogError("Ability template \"" + abilityName + "\" has no ability");
            EngineObject.Destroy(instance);
            return null;
        }

        Abilities.Add(ability);
        ability.AbilityLevel = level;
        ability.AbilitySlot = slotId;
        ability.StartInitialize();
        return ability;
    }

    public Ability? GetAbility(AbilityType type)
    {
        foreach (var ability in Abilities)
        {
            if (ability.Type == type)
            {
                return ability;
            }
        }

        return null;
    }

    public T? GetAbility<T>()
        where T : Ability
    {
        foreach (var ability in Abilities)
        {
            if (ability is T typed)
            {
                return typed;
            }
        }

        return null;
    }

    public bool IsAbilityApplied(AbilityType type)
    {
        foreach (var ability in Abilities)
        {
            if (ability.Type == type && ability.State == AbilityState.Applied)
            {
                return true;
            }
        }

        return false;
    }

    public bool IsAnyAbilityApplied(IReadOnlySet<AbilityType> types)
    {
        foreach (var ability in Abilities)
        {
            if (ability.State == AbilityState.Applied && types.Contains(ability.Type))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Requests the abort of every applied ability of the type, and of pending ones with <paramref name="abortActivated"/>.</summary>
    public void AbortAbility(AbilityType abilityType, bool abortActivated)
    {
        foreach (var ability in Abilities)
        {
            if (ability.Type == abilityType
                && (ability.State == AbilityState.Applied || (abortActivated && ability.State == AbilityState.Activated)))
            {
                ability.RequestAbort();
            }
        }
    }

    protected override void Awake() => Owner = GetComponentInParent<ShipController>();
}
