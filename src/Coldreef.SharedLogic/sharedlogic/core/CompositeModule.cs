using OrvaneDI;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// A module made of named sub-modules of class <typeparamref name="TModule"/>, each built in a
/// child container of its own that falls back on the composite's container. Override
/// <see cref="GetModuleNames"/> to name the sub-modules and
/// <see cref="CustomizeDependencyInjectionContainer"/> to register services for one of them.
/// Its state keeps each sub-module's serialized state under the sub-module's name.
/// </summary>
public class CompositeModule<TModule> : SharedLogicModule<CompositeModuleState>, IDependent
    where TModule : ISharedLogicModule
{
    /// <summary>Sub-modules by name, in name order.</summary>
    public SortedDictionary<string, TModule> Modules = new(StringComparer.Ordinal);

    public override byte[] SerializedState
    {
        get
        {
            foreach (var pair in Modules)
            {
                State.ModulesDict![pair.Key] = pair.Value.SerializedState;
            }

            return base.SerializedState;
        }

        set
        {
            base.SerializedState = value;
            foreach (var pair in Modules)
            {
                if (State.ModulesDict is not null && State.ModulesDict.TryGetValue(pair.Key, out var bytes))
                {
                    pair.Value.SerializedState = bytes;
                }
                else
                {
                    pair.Value.MakeDefaultState();
                }
            }

            // A stored state without a map (an empty array) gets an empty one, so that sub-module
            // states can be written back into it.
            State.ModulesDict ??= new Dictionary<string, byte[]>();
        }
    }

    public static ISharedLogicModule? InstantiateSharedLogicModule(Container container, Type t, bool instantBuildUp)
    {
        var module = ModuleProvider.Instantiate(container, t);
        if (module is not null && instantBuildUp)
        {
            container.BuildUp(t, module);
        }

        return module;
    }

    public void OnInjected()
    {
        foreach (var name in GetModuleNames())
        {
            var child = GetDependencyInjectionContainer(name);
            var module = InstantiateSharedLogicModule(child, typeof(TModule), true);
            if (module is not null)
            {
                Modules[name] = (TModule)module;
            }
        }
    }

    public virtual string[] GetModuleNames() => Array.Empty<string>();

    public override void MakeDefaultState()
    {
        State = new CompositeModuleState();
        foreach (var module in Modules.Values)
        {
            module.MakeDefaultState();
        }
    }

    protected virtual void OnInitialize()
    {
    }

    protected virtual Container GetDependencyInjectionContainer(string moduleName)
    {
        var child = new Container { ParentContainer = Container };
        CustomizeDependencyInjectionContainer(moduleName, child);
        return child;
    }

    protected virtual void CustomizeDependencyInjectionContainer(string moduleName, Container container)
    {
    }
}
