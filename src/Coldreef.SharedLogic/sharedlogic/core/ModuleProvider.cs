using System.Reflection;
using System.Runtime.CompilerServices;
using Coldreef.Foundation.Logging;
using OrvaneDI;

namespace VarnokLib.SharedLogicBase;

/// <summary>Container provider of one module: creates it once, hands it its container before its
/// constructor runs, keeps it before filling its dependencies (so modules may depend on each
/// other in cycles), and returns the same object on every later resolve.</summary>
public sealed class ModuleProvider : IProviderWrapper
{
    private readonly Dictionary<string, byte[]> _datas;
    private readonly Type _type;
    private object? _instance;

    public ModuleProvider(Type moduleType, Dictionary<string, byte[]> datas)
    {
        _type = moduleType;
        _datas = datas;
    }

    public object? GetObject(Container container)
    {
        if (_instance is not null)
        {
            return _instance;
        }

        var module = Instantiate(container, _type);
        if (module is null)
        {
            return null;
        }

        _instance = module;
        container.BuildUp(_type, module);
        return module;
    }

    /// <summary>Makes the object without running a constructor, sets its container, then runs its
    /// parameterless constructor on it. Logs and gives null when any step fails.</summary>
    internal static ISharedLogicModule? Instantiate(Container container, Type type)
    {
        try
        {
            var module = (ISharedLogicModule)RuntimeHelpers.GetUninitializedObject(type);
            SetContainer(module, container);
            var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                ?? throw new MissingMethodException(type.FullName, ".ctor");
            constructor.Invoke(module, null);
            return module;
        }
        catch (Exception e)
        {
            var cause = e is TargetInvocationException { InnerException: not null } wrapped ? wrapped.InnerException : e;
            FoundationLog.Error(string.Format("Can't create module instance of type {0}, exception: {1}", type, cause));
            return null;
        }
    }

    private static void SetContainer(ISharedLogicModule module, Container container)
    {
        if (module is IModuleContainerHost host)
        {
            host.Container = container;
            return;
        }

        module.GetType().GetProperty("Container", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)?.SetValue(module, container);
    }
}
