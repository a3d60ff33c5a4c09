using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;
using Coldreef.Benchmarks.Rendering;
using Coldreef.Benchmarks.Runtime;

// The start-up benchmark starts this executable once per measured start of the game.
if (args is [StartUpProbe.Argument or StartUpProbe.WindowArgument, var folder, ..] && args.Length <= 3)
{
    return StartUpProbe.Run(folder, args[0] == StartUpProbe.WindowArgument, args is [_, _, StartUpProbe.UsableOnlyArgument]);
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, DefaultConfig.Instance.AddFilter(new WindowBenchmarkFilter(args, Console.Out)));
return 0;
