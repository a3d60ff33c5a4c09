using Coldreef.Platform.Runtime;

namespace UI.Markers;

/// <summary>
/// Registers the marker and minimap widget templates under "Prefabs/Markers", one per concrete widget
/// type, and remembers which widget type each template makes so the pools can match exact types
/// without building a copy.
/// </summary>
public static class MarkerTemplates
{
    private static readonly Dictionary<string, Type> _widgetTypes = new(StringComparer.Ordinal);

    /// <summary>Registers the template of widget <typeparamref name="W"/> at "Prefabs/Markers/" + its type name.</summary>
    public static void Register<W>(AssetRegistry assets, Action<SceneObject> build)
        where W : Behaviour
    {
        var path = MarkerResourcesCache.MarkerWidgetPath + "/" + typeof(W).Name;
        _widgetTypes[path] = typeof(W);
        assets.RegisterTemplate(path, build);
    }

    public static Type? WidgetTypeOf(string path) => _widgetTypes.GetValueOrDefault(path);
}
