using System.Collections.Concurrent;
using System.Reflection;

namespace OrvaneDI;

/// <summary>Per-type list of dependency fields; safe for concurrent use, first stored entry wins.</summary>
public sealed class TypesCache
{
    private readonly ConcurrentDictionary<Type, CachedType> _cache = new();

    public CachedType GetFromCache(Type type)
    {
        if (_cache.TryGetValue(type, out var cached))
        {
            return cached;
        }

        // NonPublic|Instance yields the type's own fields of any non-public access plus the protected and
        // internal ones it inherits; private fields of base classes are left out, as are public fields.
        var dependencies = new List<CachedDependency>();
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic))
        {
            var mark = field.GetCustomAttribute<DependencyAttribute>(inherit: true);
            if (mark is not null)
            {
                dependencies.Add(new CachedDependency(field, mark));
            }
        }

        var built = new CachedType(dependencies.ToArray());
        _cache.TryAdd(type, built);
        return built;
    }
}
