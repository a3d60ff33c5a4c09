using Coldreef.Platform.Runtime;

namespace UI.Markers;

/// <summary>The widget templates under "Prefabs/Markers", loaded once and kept for the process.</summary>
public static class MarkerResourcesCache
{
    public const string MarkerWidgetPath = "Prefabs/Markers";

    private static Template[]? _templates;
    private static Type?[]? _types;
    private static GameRuntime? _runtime;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests()
    {
        _templates = null;
        _types = null;
        _runtime = null;
    }

    /// <summary>Every template found under the path.</summary>
    public static Template[] Markers
    {
        get
        {
            PrepareMarkers();
            return _templates!;
        }
    }

    public static void PrepareMarkers()
    {
        // Loaded once per runtime: a test host that starts a new runtime registers its own templates.
        if (_templates is not null && _runtime == GameRuntime.Current)
        {
            return;
        }

        _runtime = GameRuntime.Current;
        _templates = GameRuntime.Current.Assets.LoadAll<Template>(MarkerWidgetPath).ToArray();
        _types = new Type?[_templates.Length];
    }

    /// <summary>The first template whose widget's runtime type is exactly <paramref name="type"/>.</summary>
    public static Template? GetMarker(Type type)
    {
        PrepareMarkers();
        for (var i = 0; i < _templates!.Length; i++)
        {
            if (WidgetType(i) == type)
            {
                return _templates[i];
            }
        }

        return null;
    }

    /// <summary>The first template whose widget is a <typeparamref name="T"/> (derived types match).</summary>
    public static Template? GetMarker<T>()
        where T : MarkerWidget
    {
        PrepareMarkers();
        for (var i = 0; i < _templates!.Length; i++)
        {
            if (WidgetType(i) is { } t && typeof(T).IsAssignableFrom(t))
            {
                return _templates[i];
            }
        }

        return null;
    }

    private static Type? WidgetType(int index) =>
        _types![index] ??= MarkerTemplates.WidgetTypeOf(_templates![index].Path);
}
