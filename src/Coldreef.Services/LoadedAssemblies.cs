namespace Coldreef.Services;

/// <summary>The log line that tells which assemblies a service process has loaded.</summary>
public static class LoadedAssemblies
{
    public const string Prefix = "Loaded assemblies: ";

    public static string Line() =>
        Prefix + string.Join(", ", AppDomain.CurrentDomain.GetAssemblies()
            .Select(a => a.GetName().Name ?? string.Empty)
            .Order(StringComparer.Ordinal));
}
