using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Coldreef.Testing;

/// <summary>
/// Finds the mutable statics of a set of types that no reset owns and the table of process-wide
/// statics does not explain. A static a run can change must be put back before the next run in the
/// same process, or be the same in every run.
/// </summary>
internal static class StaticGuard
{
    /// <summary>The checked-in table of what stays for the whole process on purpose, by name, with its reason.</summary>
    public const string TableFile = "tests/Shared/ProcessWideStatics.txt";

    private static readonly Lazy<IReadOnlyDictionary<string, string>> Table = new(() => Read(Path.Combine(Repository.Root, TableFile)));

    /// <summary>The process-wide statics' table: member, then " = " and why it may stay.</summary>
    public static IReadOnlyDictionary<string, string> ProcessWide => Table.Value;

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

    /// <summary>Reads a table of lines "member = reason"; "#" starts a comment line. A name twice or a line without a reason is refused.</summary>
    public static IReadOnlyDictionary<string, string> Read(string file)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        var number = 0;
        foreach (var line in File.ReadLines(file))
        {
            number++;
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var at = line.IndexOf(" = ", StringComparison.Ordinal);
            if (at <= 0 || line[(at + 3)..].Trim().Length == 0)
            {
                throw new InvalidDataException($"{file}:{number}: expected \"member = reason\"");
            }

            if (!table.TryAdd(line[..at].Trim(), line[(at + 3)..].Trim()))
            {
                throw new InvalidDataException($"{file}:{number}: {line[..at].Trim()} is listed twice");
            }
        }

        return table;
    }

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
    /// and readonly ones whose value can change inside (see <see cref="IsMutable"/>).
    /// </summary>
    private static IEnumerable<FieldInfo> MutableStatics(IEnumerable<Type> types) =>
        types
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), false) && !t.Name.StartsWith('<'))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && (!f.IsInitOnly || IsMutable(f.FieldType)));

    /// <summary>
    /// Whether a value of <paramref name="type"/> held in a readonly field can still change: an array,
    /// a collection (one of the immutable or frozen ones, or a read-only view, aside), a string builder,
    /// and any class with a field that is not readonly, or with a readonly field of a mutable type. A
    /// struct counts by what its fields hold, as a readonly field of it cannot be written. Delegates,
    /// reflection objects and plain objects (locks) do not change.
    /// </summary>
    internal static bool IsMutable(Type type) => IsMutable(type, new HashSet<Type>());

    private static bool IsMutable(Type type, HashSet<Type> seen)
    {
        if (type.IsByRef || type.IsPointer)
        {
            type = type.GetElementType()!;
        }

        if (type.IsArray || type == typeof(System.Text.StringBuilder))
        {
            return true;
        }

        if (type.IsPrimitive || type.IsEnum || type.IsGenericParameter || type == typeof(string) || type == typeof(object) || type == typeof(decimal)
            || typeof(Delegate).IsAssignableFrom(type) || typeof(MemberInfo).IsAssignableFrom(type) || IsImmutableCollection(type))
        {
            return false;
        }

        if (IsMutableCollection(type))
        {
            return true;
        }

        if (type.IsInterface || !seen.Add(type))
        {
            return false;
        }

        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if ((!field.IsInitOnly && !type.IsValueType) || IsMutable(field.FieldType, seen))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>A collection one can add to, remove from or write an element of, through its own type.</summary>
    private static bool IsMutableCollection(Type type) =>
        type == typeof(IList) || type == typeof(IDictionary) || typeof(IList).IsAssignableFrom(type) || typeof(IDictionary).IsAssignableFrom(type)
        || type.GetInterfaces().Append(type).Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>))
        || (typeof(ICollection).IsAssignableFrom(type) && !type.IsInterface);

    /// <summary>The immutable and frozen collections, and the read-only views, which hand out no way to change them.</summary>
    private static bool IsImmutableCollection(Type type)
    {
        var definition = type.IsGenericType ? type.GetGenericTypeDefinition() : type;
        return definition.Namespace is "System.Collections.Immutable" or "System.Collections.Frozen"
               || definition == typeof(System.Collections.ObjectModel.ReadOnlyCollection<>)
               || definition == typeof(System.Collections.ObjectModel.ReadOnlyDictionary<,>)
               || definition == typeof(System.Collections.ObjectModel.ReadOnlySet<>)
               || (type.IsInterface && !IsMutableCollection(type));
    }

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
