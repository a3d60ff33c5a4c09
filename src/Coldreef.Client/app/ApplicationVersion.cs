/*
 * Reads the version text once from assembly metadata and keeps it for the life of the process.
 */
using System.Reflection;

namespace Coldreef.Client.App;

/// <summary>The application's version text: the client assembly's informational version without build metadata.</summary>
public static class ApplicationVersion
{
    public static string Text { get; } = Read();

    private static string Read()
    {
        var assembly = typeof(ApplicationVersion).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            // "1.4.2+abc" gives "1.4.2"; text with no plus is returned whole.
            var plus = informational.IndexOf('+', StringComparison.Ordinal);
            return plus >= 0 ? informational[..plus] : informational;
        }

        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
