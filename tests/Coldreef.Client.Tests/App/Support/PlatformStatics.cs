namespace Coldreef.Platform.Probe;

// Stands where an engine type would, for the reset guard's test: a table a run fills, a setting it
// changes and a readonly array a run can write into.
internal static class PlatformStatics
{
#pragma warning disable CS0649, CS0169 // Only their presence matters.
    public static readonly Dictionary<string, float> Published = new();
    public static readonly string[] Names = ["a"];
    private static float Scale;
#pragma warning restore CS0649, CS0169
}
