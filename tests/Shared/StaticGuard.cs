using System.Reflection;
using System.Runtime.CompilerServices;

namespace Coldreef.Testing;

/// <summary>
/// Finds the mutable statics of a set of types that no reset owns and no allow-list entry explains.
/// A static a run can change must be put back before the next run in the same process, or be the
/// same in every run.
/// </summary>
internal static class StaticGuard
{
    /// <summary>The names of the mutable statics of <paramref name="types"/> neither owned nor allowed, in order.</summary>
    public static List<string> Unreset(IEnumerable<Type> types, IEnumerable<Type> owners, IReadOnlyDictionary<string, string> allowed)
    {
        var reset = owners.ToHashSet();
        return MutableStatics(types)
            .Where(f => !IsOwned(f.DeclaringType!, reset) && !allowed.ContainsKey(Name(f)))
            .Select(Name)
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>The names of every mutable static of <paramref name="types"/>.</summary>
    public static HashSet<string> Names(IEnumerable<Type> types) => MutableStatics(types).Select(Name).ToHashSet(StringComparer.Ordinal);

    private static bool IsOwned(Type type, HashSet<Type> owners)
    {
        for (Type? t = type; t is not null; t = t.DeclaringType)
        {
            if (owners.Contains(t.IsGenericType ? t.GetGenericTypeDefinition() : t))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Static fields a run can change: every non-readonly one (events and auto-properties included),
    /// and readonly ones holding a list, set, queue or dictionary. Readonly arrays and read-only views
    /// count as tables.
    /// </summary>
    private static IEnumerable<FieldInfo> MutableStatics(IEnumerable<Type> types) =>
        types
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), false) && !t.Name.StartsWith('<'))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && (!f.IsInitOnly || IsMutableCollection(f.FieldType)));

    private static bool IsMutableCollection(Type type) =>
        type is { IsGenericType: true, IsInterface: false, Namespace: "System.Collections.Generic" };

    private static string Name(FieldInfo field)
    {
        var name = field.Name;
        if (name.StartsWith('<') && name.IndexOf(">k__BackingField", StringComparison.Ordinal) is var end and > 0)
        {
            name = name[1..end];
        }

        var type = field.DeclaringType!;
        return (type.IsGenericType ? type.GetGenericTypeDefinition() : type).FullName + "." + name;
    }
}
