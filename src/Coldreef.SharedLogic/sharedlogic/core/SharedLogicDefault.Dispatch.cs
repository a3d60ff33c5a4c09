using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.ExceptionServices;
using Newtonsoft.Json;
using S;

namespace VarnokLib.SharedLogicBase;

public partial class SharedLogicDefault<TDef>
{
    // Per record type, the module method and the record properties in parameter order; filled
    // on a record's first successful dispatch. The lookups it saves are fixed for the process.
    // The backend runs many engines at once, so the cache is shared between threads.
    private static readonly ConcurrentDictionary<Type, CommandBinding> _bindings = new();

    /// <summary>Runs the command of the container: the record type by command id, the module by
    /// the name before the underscore, its non-public method by the name after it, arguments from
    /// the record's properties by parameter name. Returns the method's result.</summary>
    public virtual object? ProcessAutoCommand(CommandContainer autoCommandContainer)
    {
        if (!SharedLogicUtils<TDef>.CommandCodeToType.TryGetValue(autoCommandContainer.CommandId, out var recordType))
        {
            throw new InvalidOperationException("Wrong command id. dump=" + JsonConvert.SerializeObject(autoCommandContainer));
        }

        var record = Serializer.Deserialize(recordType, autoCommandContainer.CommandData!);
        if (!_bindings.TryGetValue(recordType, out var binding))
        {
            binding = Bind(recordType, autoCommandContainer);
            _bindings[recordType] = binding;
        }

        var module = container.Resolve(binding.ModuleType);
        var arguments = new object?[binding.Properties.Length];
        for (int i = 0; i < arguments.Length; i++)
        {
            arguments[i] = binding.Properties[i].GetValue(record);
        }

        try
        {
            return binding.Method.Invoke(module, arguments);
        }
        catch (TargetInvocationException e)
        {
            var wrapped = new CommandInvocationException(e.InnerException);
            if (e.InnerException is ResponseException response)
            {
                _log.Error(string.Empty, wrapped);
                ExceptionDispatchInfo.Capture(response).Throw();
            }

            throw wrapped;
        }
    }

    private static CommandBinding Bind(Type recordType, CommandContainer commandContainer)
    {
        var parts = recordType.Name.Split('_');
        var moduleName = parts[0];
        var methodName = parts[1];
        if (!SharedLogicUtils<TDef>.AllModules.TryGetValue(moduleName, out var moduleType))
        {
            throw new InvalidOperationException("Module " + moduleName + " not found. dump=" + JsonConvert.SerializeObject(commandContainer));
        }

        var methods = moduleType.GetMethods(BindingFlags.Instance | BindingFlags.NonPublic)
            .Where(m => m.Name == methodName)
            .ToList();
        if (methods.Count > 1)
        {
            throw new AmbiguousMatchException("Ambiguous match found for " + moduleType.Name + "." + methodName);
        }

        if (methods.Count == 0)
        {
            throw new MissingMethodException(moduleType.Name, methodName);
        }

        var method = methods[0];
        var properties = method.GetParameters()
            .Select(p => recordType.GetProperty(p.Name!, BindingFlags.Public | BindingFlags.Instance)
                         ?? throw new MissingMemberException(recordType.Name, p.Name))
            .ToArray();
        return new CommandBinding(moduleType, method, properties);
    }

    private sealed class CommandBinding
    {
        public CommandBinding(Type moduleType, MethodInfo method, PropertyInfo[] properties)
        {
            ModuleType = moduleType;
            Method = method;
            Properties = properties;
        }

        public Type ModuleType { get; }

        public MethodInfo Method { get; }

        public PropertyInfo[] Properties { get; }
    }
}
