namespace Coldreef.Foundation.Runtime;

/// <summary>Generated formatters of the main game code's records (battle, menus, chat).</summary>
public sealed class GeneratedResolverNormal : GeneratedResolverTable<GeneratedResolverNormal>
{
}
