using BenchmarkDotNet.Running;
using Coldreef.Benchmarks.Runtime;

// The start-up benchmark starts this executable once per measured start of the game.
if (args is [StartUpProbe.Argument, var folder])
{
    return StartUpProbe.Run(folder);
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
