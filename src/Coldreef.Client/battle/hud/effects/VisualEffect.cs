using System.Collections;
using Coldreef.Client.Battle.Effects;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Effects;

/// <summary>
/// Base of the pooled battle effects. Ask for one with <see cref="GetEffect{T}"/>, place the inactive
/// instance and <see cref="Play"/> it; its <see cref="PlayTask"/> deactivates it at the end, which
/// frees it for the next request of the same name. Derive and give the task that runs the effect.
/// </summary>
public abstract class VisualEffect : Behaviour
{
    public const string HostName = "Effects";

    private static List<Template>? _ExistingResources;
    private static readonly Dictionary<string, Template?> _ResourcesCache = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, List<VisualEffect>> _EffectsCache = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, int> _Reserved = new(StringComparer.Ordinal);
    private static Transform? _EffectsHost;
    private static GameRuntime? _ResourcesRuntime;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests()
    {
        _ExistingResources = null;
        _ResourcesCache.Clear();
        _EffectsCache.Clear();
        _EffectsHost = null;
        _ResourcesRuntime = null;
    }

    /// <summary>The parent of every pooled instance, made again when its scene took the last one.</summary>
    public static Transform EffectsHost
    {
        get
        {
            if (_EffectsHost is null || !EngineObject.IsAlive(_EffectsHost) || _EffectsHost.SceneObject.IsDestroyed)
            {
                _EffectsHost = new SceneObject(HostName).Transform;
            }

            return _EffectsHost;
        }
    }

    /// <summary>A free pooled instance for <paramref name="name"/>, or a new inactive one; null when no template of that kind exists.</summary>
    public static T? GetEffect<T>(string name)
        where T : VisualEffect => FreeInstance<T>(name) ?? Probed<T>(name);

    private static T? Probed<T>(string name) where T : VisualEffect
    {
        var probe = GameRuntime.Current.Probe;
        var started = probe?.Begin() ?? 0;
        var made = Create<T>(name);
        probe?.End(started, null, "effect made", name);
        return made;
    }

    /// <summary>A free pooled instance of <paramref name="name"/> when the pool has one; null otherwise, without a look at the templates.</summary>
    public static T? FreeInstance<T>(string name)
        where T : VisualEffect
    {
        LoadResources();
        if (_EffectsCache.TryGetValue(name, out var pool))
        {
            // An instance destroyed before it ever woke got no destroy call of its own.
            pool.RemoveAll(static e => e.IsDestroyed || e.SceneObject.IsDestroyed);
            foreach (var effect in pool)
            {
                if (!effect.SceneObject.ActiveSelf)
                {
                    if (effect is T typed)
                    {
                        return typed;
                    }

                    break;
                }
            }
        }

        return null;
    }

    private static T? Create<T>(string name)
        where T : VisualEffect
    {
        var template = GetEffectResource<T>(name);
        if (template is null)
        {
            DevLog.Error($"No effect template \"{name}\" of kind {typeof(T).Name} under {BattleEffects.Folder}");
            return null;
        }

        var instance = GameRuntime.Current.Assets.Instantiate(template, EffectsHost) as SceneObject;
        var created = instance?.GetComponent<T>();
        if (instance is null || created is null)
        {
            DevLog.Error($"Effect template \"{name}\" has no {typeof(T).Name}");
            EngineObject.Destroy(instance);
            return null;
        }

        instance.Name = name;
        instance.SetActive(false);
        ParticleSystem.ReserveIn(instance);
        created.GatherParts();
        Register(created);
        return created;
    }

    /// <summary>
    /// Finds the parts the kind plays (its particle systems) once, when the instance is made for the
    /// pool: an instance kept in reserve then plays for the first time in a fight without gathering.
    /// </summary>
    protected virtual void GatherParts()
    {
    }

    /// <summary>
    /// Adds <paramref name="count"/> to the instances of <paramref name="name"/> the live weapons hold in
    /// reserve and makes the pool that large, for a battle's load: a weapon reserves the trails of the
    /// shells it can have in flight, and gives them back with <see cref="Release"/> when it goes.
    /// </summary>
    public static void Reserve(string name, int count)
    {
        if (count <= 0 || GetEffectResource(name) is null)
        {
            return;
        }

        var target = _Reserved.GetValueOrDefault(name) + count;
        _Reserved[name] = target;
        while (PooledCount(name) < target && Create<VisualEffect>(name) is not null)
        {
        }
    }

    /// <summary>Gives back what <see cref="Reserve"/> took; the instances stay pooled for the next weapon.</summary>
    public static void Release(string name, int count)
    {
        if (count > 0 && _Reserved.TryGetValue(name, out var reserved))
        {
            _Reserved[name] = Math.Max(0, reserved - count);
        }
    }

    /// <summary>The template of that name, or null when there is none.</summary>
    public static Template? GetEffectResource(string name)
    {
        LoadResources();
        if (!_ResourcesCache.TryGetValue(name, out var template))
        {
            template = _ExistingResources!.FirstOrDefault(t => t.Name == name);
            _ResourcesCache[name] = template;
        }

        return template;
    }

    /// <summary>The template of that name when its kind is a <typeparamref name="T"/>; null otherwise.</summary>
    public static Template? GetEffectResource<T>(string name)
        where T : VisualEffect => GetEffectResource(name, typeof(T));

    /// <summary>The template of that name when its kind is a <paramref name="kind"/>; null otherwise.</summary>
    public static Template? GetEffectResource(string name, Type kind) =>
        GetEffectResource(name) is { } template && kind.IsAssignableFrom(BattleEffects.KindOf(name)) ? template : null;

    /// <summary>Makes sure every template has a pooled instance, so the first hit of a battle makes none.</summary>
    public static void PrewarmSystem()
    {
        LoadResources();
        foreach (var template in _ExistingResources!)
        {
            GetEffect<VisualEffect>(template.Name);
        }
    }

    /// <summary>
    /// The longest an effect of that name plays: its longest particle system's duration and the
    /// longest life of a particle it emits last; 0 without such a template.
    /// </summary>
    public static float LongestLife(string name)
    {
        if (GetEffectResource(name) is null || GetEffect<VisualEffect>(name) is not { } effect)
        {
            return 0f;
        }

        var longest = 0f;
        foreach (var system in effect.SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            longest = MathF.Max(longest, system.Settings.Duration + system.Settings.StartLifetime.Max);
        }

        return longest;
    }

    /// <summary>The pooled instances of a name (for the battle's diagnostics and tests).</summary>
    public static int PooledCount(string name) => _EffectsCache.TryGetValue(name, out var list) ? list.Count : 0;

    /// <summary>Activates the effect and runs its task.</summary>
    public virtual void Play()
    {
        SceneObject.SetActive(true);
        StartRoutine(PlayTask());
    }

    /// <summary>Runs the effect and deactivates the object at its end.</summary>
    protected abstract IEnumerator PlayTask();

    protected override void OnDestroy()
    {
        if (_EffectsCache.TryGetValue(SceneObject.Name, out var list))
        {
            list.Remove(this);
        }
    }

    /// <summary>Restarts every system from empty: a reused instance must not show the last play's particles.</summary>
    protected static void Restart(ParticleSystem[] systems)
    {
        foreach (var system in systems)
        {
            system.Clear(withChildren: false);
            system.Play(withChildren: false);
        }
    }

    /// <summary>Whether any system still emits or shows a particle.</summary>
    protected static bool AnyAlive(ParticleSystem[] systems)
    {
        foreach (var system in systems)
        {
            if (system.IsPlaying || system.ParticleCount > 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Every particle system among the children, inactive ones included.</summary>
    protected ParticleSystem[] GatherParticleSystems() => SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true);

    private static void Register(VisualEffect effect)
    {
        if (!_EffectsCache.TryGetValue(effect.SceneObject.Name, out var list))
        {
            list = new List<VisualEffect>();
            _EffectsCache[effect.SceneObject.Name] = list;
        }

        list.Add(effect);
    }

    private static void LoadResources()
    {
        // The templates and pools belong to one runtime: a new one (a restart, the next test) reads its own.
        if (!ReferenceEquals(_ResourcesRuntime, GameRuntime.Current))
        {
            _ResourcesRuntime = GameRuntime.Current;
            _ExistingResources = null;
            _ResourcesCache.Clear();
            _EffectsCache.Clear();
            _Reserved.Clear();
            _EffectsHost = null;
        }

        _ExistingResources ??= GameRuntime.Current.Assets.LoadAll<Template>(BattleEffects.Folder);
    }
}
