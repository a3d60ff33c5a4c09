using Coldreef.Foundation.Runtime;
using MessagePack;
using VarnokLib.SharedLogicBase;

namespace S;

/// <summary>A one-module engine for timing the command path; its definitions type makes the
/// engine build the module of this assembly.</summary>
public static class SharedLogicBenchFixtures
{
    private static bool _registered;

    /// <summary>Adds this assembly's formatters and installs the resolver set.</summary>
    public static void RegisterFormatters()
    {
        if (_registered)
        {
            return;
        }

        _registered = true;
        GeneratedResolverPlugins.Include(Coldreef.Benchmarks.Formatters.GeneratedFormatterResolver.Instance);
        MessagePackInitializer.Initialize();
    }

    public class BenchDefinitions
    {
        public List<string> Rows = new();
    }

    [MessagePackObject]
    public class CounterState
    {
        [Key(0)]
        public int Value;

        [Key(1)]
        public List<int>? History;
    }

    public class CounterModule : SharedLogicModule<CounterState>
    {
        [SharedCommand]
        internal int Add(int amount)
        {
            State.Value += amount;
            return State.Value;
        }
    }

    [MessagePackObject]
    public class CounterModule_Add
    {
        [Key(1)]
        public int amount { get; set; }
    }
}
