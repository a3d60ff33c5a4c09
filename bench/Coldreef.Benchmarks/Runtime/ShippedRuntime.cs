using System.Text.Json;
using BenchmarkDotNet.Jobs;

namespace Coldreef.Benchmarks.Runtime;

/// <summary>
/// The runtime settings the game ships with, read from the game's own runtimeconfig.json beside
/// this assembly, for the benchmark jobs that run in a process the harness generates (whose own
/// configuration would be the runtime's defaults).
/// </summary>
internal static class ShippedRuntime
{
    /// <summary>The game's configuration properties and the variables that set them for another process.</summary>
    private static readonly (string Property, string Variable)[] Knobs =
    [
        ("System.Runtime.TieredCompilation", "DOTNET_TieredCompilation"),
        ("System.Runtime.TieredCompilation.QuickJit", "DOTNET_TC_QuickJit"),
        ("System.Runtime.TieredCompilation.QuickJitForLoops", "DOTNET_TC_QuickJitForLoops"),
        ("System.Runtime.TieredPGO", "DOTNET_TieredPGO"),
    ];

    private static readonly Lazy<EnvironmentVariable[]> Variables = new(Read);

    /// <summary>The job with the game's settings.</summary>
    public static Job Of(Job job) => job.WithEnvironmentVariables([.. job.Environment.EnvironmentVariables ?? [], .. Variables.Value]);

    private static EnvironmentVariable[] Read()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Coldreef.runtimeconfig.json");
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        var properties = document.RootElement.GetProperty("runtimeOptions").GetProperty("configProperties");
        var variables = new List<EnvironmentVariable>();
        foreach (var (property, variable) in Knobs)
        {
            if (properties.TryGetProperty(property, out var value) && value.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                variables.Add(new EnvironmentVariable(variable, value.GetBoolean() ? "1" : "0"));
            }
        }

        return [.. variables];
    }
}
