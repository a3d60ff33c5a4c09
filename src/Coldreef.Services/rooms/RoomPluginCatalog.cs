namespace Coldreef.Services.Rooms;

/// <summary>The plugins rooms may name, by full name. A room that names none gets the forwarding base.</summary>
public sealed class RoomPluginCatalog
{
    private readonly Dictionary<string, Func<RoomPlugin>> _factories = new(StringComparer.Ordinal);

    public RoomPluginCatalog Add(string fullName, Func<RoomPlugin> factory)
    {
        _factories[fullName] = factory;
        return this;
    }

    public bool IsKnown(string fullName) => _factories.ContainsKey(fullName);

    /// <summary>Null when a named plugin is unknown.</summary>
    internal RoomPlugin? Create(IReadOnlyList<string> plugins)
    {
        if (plugins.Count == 0)
        {
            return new RoomPlugin();
        }

        return plugins.Count == 1 && _factories.TryGetValue(plugins[0], out var factory) ? factory() : null;
    }
}
