/*
 * Finds the template to instantiate for a minimap widget type. The list is built on first use from
 * the templates under the marker path, keeping those whose widget type derives from the minimap
 * base, and both lookups scan it in load order.
 */
using Coldreef.Platform.Runtime;
using UI.Markers;

namespace UI.MiniMap;

/// <summary>The minimap widget templates, which live under "Prefabs/Markers" beside the world markers.</summary>
public static class MiniMapMarkerResourcesCache
{
    public const string MarkerWidgetPath = MarkerResourcesCache.MarkerWidgetPath;

    private static List<(Template Template, Type Type)>? _MapMarkers;
    private static GameRuntime? _runtime;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests()
    {
        _MapMarkers = null;
        _runtime = null;
    }

    private static List<(Template Template, Type Type)> MapMarkers
    {
        get
        {
            // The list is tied to one runtime; when another becomes current it is loaded again, so
            // templates of the former one are not handed out.
            if (_MapMarkers is null || _runtime != GameRuntime.Current)
            {
                _runtime = GameRuntime.Current;
                _MapMarkers = new();
                foreach (var template in GameRuntime.Current.Assets.LoadAll<Template>(MarkerWidgetPath))
                {
                    if (MarkerTemplates.WidgetTypeOf(template.Path) is { } type && typeof(MiniMapMarkerWidget).IsAssignableFrom(type))
                    {
                        _MapMarkers.Add((template, type));
                    }
                }
            }

            return _MapMarkers;
        }
    }

    /// <summary>
    /// Needs the exact type; null makes the manager's AddMarker log an error.
    /// </summary>
    public static Template? GetMarker(Type type)
    {
        foreach (var (template, t) in MapMarkers)
        {
            if (t == type)
            {
                return template;
            }
        }

        return null;
    }

    /// <summary>
    /// Also accepts derived types, returning the first that fits.
    /// </summary>
    public static Template? GetMarker<T>()
        where T : MiniMapMarkerWidget
    {
        foreach (var (template, t) in MapMarkers)
        {
            if (typeof(T).IsAssignableFrom(t))
            {
                return template;
            }
        }

        return null;
    }
}
