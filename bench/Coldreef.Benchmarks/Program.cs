using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using Coldreef.Benchmarks.Rendering;
using Coldreef.Benchmarks.Runtime;

// The start-up benchmark starts this executable once per measured start of the game.
if (args is [StartUpProbe.Argument or StartUpProbe.WindowArgument, var folder, ..] && args.Length <= 3)
{
    return StartUpProbe.Run(folder, args[0] == StartUpProbe.WindowArgument, args is [_, _, StartUpProbe.UsableOnlyArgument]);
}

// A bot battle outside the harness: its main-thread processor time run by run.
if (args is [Coldreef.Benchmarks.Battle.BotBattleProbe.Argument, var battle, ..])
{
    var runs = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 1;
    var seconds = args.Length > 3 ? int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) : Coldreef.Benchmarks.Battle.BotBattleBenchmarks.Seconds;
    return Coldreef.Benchmarks.Battle.BotBattleProbe.Run(battle, runs, seconds);
}

// Drawn port and battle frames outside the harness: their processor time, main thread and rasterizer apart.
if (args is [Coldreef.Benchmarks.Battle.DrawnFrameProbe.Argument, var output, ..])
{
    var frames = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 300;
    return Coldreef.Benchmarks.Battle.DrawnFrameProbe.Run(output, frames);
}

// The game's memory in its window: the port, its windows, matchmade battles and the port after them.
if (args is [MemoryProbe.Argument, var memoryOutput, ..])
{
    var frames = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 600;
    var battles = args.Length > 3 ? int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) : 2;
    return MemoryProbe.Run(memoryOutput, frames, battles);
}

// A benchmark without a job of its own runs under the game's shipped runtime settings too.
var config = DefaultConfig.Instance.AddJob(ShippedRuntime.Of(Job.Default).AsDefault()).AddFilter(new WindowBenchmarkFilter(args, Console.Out));
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, config);
return 0;
