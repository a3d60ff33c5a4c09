using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;
using Tools.Localization;

namespace Coldreef.Client.Ui;

/// <summary>
/// The windows of the current scene: made on first request from "Prefabs/Windows/Windows/" plus the
/// class name, cached, handed out again once hidden, re-rendered on a locale change, and destroyed
/// with the manager. One per scene, under the scene's interface canvas.
/// </summary>
public sealed class WindowsManager : SingletonBehaviour<WindowsManager>
{
    public const string TemplatePath = "Prefabs/Windows/WindowsManager";
    public const string WindowsFolder = "Prefabs/Windows/Windows/";

    private readonly List<BaseWindow> _Windows = new();

    [Dependency]
    private LocalizationData? _LocalizationData;

    /// <summary>Fired when <see cref="Create(EngineObject?, Canvas?)"/> ran on a scene without a manager.</summary>
    public static event Action OnCreated = static () => { };

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests() => OnCreated = static () => { };

    internal IReadOnlyList<BaseWindow> Windows => _Windows;

    public static void Create(Canvas? canvas)
    {
        var template = GameRuntime.Current.Assets.Load(TemplatePath);
        DevLog.Info("WindowsManager Resource object :" + template);
        Create(template, canvas);
    }

    public static void Create(EngineObject? template, Canvas? canvas)
    {
        DevLog.Info("Attempting to spawn WindowsManager from: " + template);
        if (IsAlive(Instance))
        {
            return;
        }

        var runtime = GameRuntime.Current;
        canvas ??= runtime.FindObjectsOfType<Canvas>()
            .Select((c, i) => (Canvas: c, Index: i))
            .OrderBy(c => c.Canvas.SortingOrder)
            .ThenBy(c => c.Index)
            .Select(c => c.Canvas)
            .FirstOrDefault();
        if (canvas is null)
        {
            DevLog.Error("on create WindowsManager not found canvas");
        }
        else if (template is null)
        {
            DevLog.Error("WindowsManager template is missing");
            return;
        }
        else
        {
            var manager = (SceneObject)runtime.Assets.Instantiate(template, canvas.Transform);
            manager.Name = "WindowsManager";
            manager.Transform.SetAsLastSibling();
        }

        OnCreated();
    }

    /// <summary>A hidden cached T (or a visible one that allows it), else a new one from its template, else none.</summary>
    public T? GetWindow<T>()
        where T : BaseWindow
    {
        foreach (var cached in _Windows)
        {
            if (cached is T window && IsAlive(window) && (!window.IsVisible || window.Singltone))
            {
                window.Clear();
                return window;
            }
        }

        var path = WindowsFolder + typeof(T).Name;
        var template = GameRuntime.Current.Assets.Load(path);
        if (template is null)
        {
            DevLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Don't load window on path {0}", path));
            return null;
        }

        var instance = (SceneObject)GameRuntime.Current.Assets.Instantiate(template, Transform);
        var made = instance.GetComponent<T>();
        if (made is null)
        {
            DevLog.Error($"The template at {path} has no {typeof(T).Name}");
            Destroy(instance);
            return null;
        }

        _Windows.Add(made);
        return made;
    }

    public bool IsWindowVisible<T>()
        where T : BaseWindow => IsWindowVisible<T>(out _);

    /// <summary>Looks only at the first cached T.</summary>
    public bool IsWindowVisible<T>(out T? window)
        where T : BaseWindow
    {
        window = _Windows.OfType<T>().FirstOrDefault();
        return window is not null && window.IsVisible;
    }

    // Asked every frame by tutorials and gates: no enumerator.
    public bool AnyWindowsVisible()
    {
        for (var i = 0; i < _Windows.Count; i++)
        {
            if (_Windows[i].IsVisible)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The lowest foot of the title bars of the visible windows, in <paramref name="space"/>'s own
    /// coordinates; false when no visible window has one. Asked every frame by the toasts: no allocation.
    /// </summary>
    public bool LowestVisibleHeaderFoot(RectTransform space, out float foot)
    {
        foot = float.PositiveInfinity;
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        for (var i = 0; i < _Windows.Count; i++)
        {
            if (!_Windows[i].IsVisible || _Windows[i].TitleBar is not { } header || !header.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            header.GetWorldCorners(corners);
            foreach (var corner in corners)
            {
                foot = MathF.Min(foot, space.WorldToLocal(new System.Numerics.Vector2(corner.X, corner.Y)).Y);
            }
        }

        return foot < float.PositiveInfinity;
    }

    public void HideAllWindows()
    {
        foreach (var window in _Windows.ToArray())
        {
            window.Hide();
        }
    }

    public void HideAllWindows<T>()
        where T : BaseWindow
    {
        foreach (var window in _Windows.OfType<T>().ToArray())
        {
            if (window.SceneObject.ActiveInHierarchy)
            {
                window.Hide();
            }
        }
    }

    /// <summary>Re-renders the visible windows (after a locale change).</summary>
    public void Refresh()
    {
        foreach (var window in _Windows.ToArray())
        {
            if (window.IsVisible)
            {
                window.Refresh();
            }
        }
    }

    public void ClearWindows()
    {
        foreach (var window in _Windows)
        {
            window.Clear();
            Destroy(window.SceneObject);
        }

        _Windows.Clear();
    }

    protected override void Awake()
    {
        base.Awake();
        ContainerHolder.Container.BuildUp<WindowsManager>(this);
        if (_LocalizationData is not null)
        {
            _LocalizationData.OnChangeLocale += Refresh;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_LocalizationData is not null)
        {
            _LocalizationData.OnChangeLocale -= Refresh;
        }

        ClearWindows();
    }
}
