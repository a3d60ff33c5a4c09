namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The links of a graph do not form a one-root acyclic graph.</summary>
public sealed class GraphConstructionException : Exception
{
    public GraphConstructionException(string message)
        : base(message)
    {
    }
}
