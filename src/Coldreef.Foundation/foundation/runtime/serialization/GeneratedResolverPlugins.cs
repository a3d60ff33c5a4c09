namespace Coldreef.Foundation.Runtime;

/// <summary>Generated formatters of the shared libraries: shared logic, protocols and modules.</summary>
public sealed class GeneratedResolverPlugins : GeneratedResolverTable<GeneratedResolverPlugins>
{
}
