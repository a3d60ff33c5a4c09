using System.Reflection;
using MessagePack;
using VarnokLib.ServerShared;

namespace VarnokLib.SharedLogicBase;

/// <summary>Class-wide lookup tables of one definitions type, built from the library that
/// defines it on first read and fixed for the process. Main thread only.</summary>
public static class SharedLogicUtils<TDef>
{
    private static Dictionary<string, Type>? _allModules;
    private static Dictionary<int, Type>? _commandCodeToType;

    /// <summary>Module class name to module class: every non-generic module class, abstract ones
    /// and base classes of other modules included.</summary>
    public static IReadOnlyDictionary<string, Type> AllModules => _allModules ??= BuildModules();

    /// <summary>Command id to record type: every non-abstract, non-generic type of namespace S that
    /// carries the MessagePack-object mark itself.</summary>
    public static IReadOnlyDictionary<int, Type> CommandCodeToType => _commandCodeToType ??= BuildCommandTypes();

    internal static IEnumerable<Type> LibraryTypes => typeof(TDef).Assembly.GetTypes();

    private static Dictionary<string, Type> BuildModules()
    {
        var modules = new Dictionary<string, Type>();
        foreach (var type in LibraryTypes)
        {
            if (typeof(ISharedLogicModule).IsAssignableFrom(type) && !type.IsInterface && !type.IsGenericType)
            {
                modules.Add(type.Name, type);
            }
        }

        return modules;
    }

    private static Dictionary<int, Type> BuildCommandTypes()
    {
        var types = new Dictionary<int, Type>();
        foreach (var type in LibraryTypes)
        {
            if (type.Namespace == "S"
                && type.IsDefined(typeof(MessagePackObjectAttribute), inherit: false)
                && !type.IsInterface && !type.IsGenericType && !type.IsAbstract)
            {
                types[CommandCode.CodeByName(type.Name)] = type;
            }
        }

        return types;
    }
}
