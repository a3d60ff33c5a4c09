using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Tutorial;

/// <summary>
/// Owns the tutorial mask layer: builds one masked area per provider name on first use, switches
/// areas on and off and fades the whole layer. Its object's first child holds the areas, the third
/// the tap relays of button areas, above the layer's look (the second child).
/// </summary>
public sealed class MaskManager : SingletonBehaviour<MaskManager>
{
    public const float FadeTime = 0.25f;

    private List<MaskedUIProvider>? _Providers;
    private Dictionary<string, MaskedArea>? _Masks;
    private CanvasGroup? _MaskCanvas;
    private Routine? _VisibilityChangeTask;

    public bool Initialized { get; private set; }

    public Transform? MaskHost => Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    public Transform? ClickTranslatorsHost => Transform.ChildCount > 2 ? Transform.GetChild(2) : null;

    public IReadOnlyList<MaskedUIProvider> Providers => _Providers ?? (IReadOnlyList<MaskedUIProvider>)Array.Empty<MaskedUIProvider>();

    public CanvasGroup? MaskCanvas => _MaskCanvas;

    public void RegisterProvider(MaskedUIProvider provider)
    {
        _Providers ??= new List<MaskedUIProvider>();
        if (!_Providers.Contains(provider))
        {
            _Providers.Add(provider);
        }
    }

    /// <summary>The first listed provider of that name (active ones only when asked); none is an error.</summary>
    public MaskedUIProvider GetProvider(string providerName, bool onlyActive)
    {
        foreach (var provider in Providers)
        {
            if (EngineObject.IsAlive(provider) && provider.UniqueName == providerName && (!onlyActive || provider.SceneObject.ActiveInHierarchy))
            {
                return provider;
            }
        }

        throw new KeyNotFoundException("There is no tutorial mask provider " + providerName);
    }

    public T GetProvider<T>(string providerName, bool onlyActive)
        where T : MaskedUIProvider
    {
        var provider = GetProvider(providerName, onlyActive);
        return provider as T ?? throw new InvalidCastException($"The mask provider {providerName} is a {provider.GetType().Name}, not a {typeof(T).Name}");
    }

    /// <summary>The masked area of that provider name, built on first use and reused afterwards.</summary>
    public MaskedArea GetMask(string providerName, bool onlyActive)
    {
        _Masks ??= new Dictionary<string, MaskedArea>(StringComparer.Ordinal);
        if (_Masks.TryGetValue(providerName, out var existing))
        {
            return existing;
        }

        var provider = GetProvider(providerName, onlyActive);
        var holder = new SceneObject(providerName);
        holder.AddComponent<RectTransform>();
        holder.Transform.SetParent(MaskHost ?? Transform, false);
        var area = (MaskedArea)holder.AddComponent(provider.MaskType);
        area.ConstructMask(provider);
        _Masks[providerName] = area;
        return area;
    }

    public void SetMaskVisibility(string providerName, bool value, bool onlyActive) => GetMask(providerName, onlyActive).SetVisibility(value);

    /// <summary>Fades the whole layer in (from 0) or out; hiding a hidden layer does nothing.</summary>
    public void SetCanvasVisibility(bool value)
    {
        StopRoutine(_VisibilityChangeTask);
        _VisibilityChangeTask = null;
        if (_MaskCanvas is null)
        {
            return;
        }

        if (!SceneObject.ActiveInHierarchy)
        {
            if (!value)
            {
                return;
            }

            SceneObject.SetActive(true);
        }

        _VisibilityChangeTask = StartRoutine(UIAnimationTools.ActivateCanvasGroup(_MaskCanvas, value, FadeTime));
    }

    protected override void Start()
    {
        _MaskCanvas = GetComponentInChildren<CanvasGroup>(true);
        // Providers registered before the start stay listed.
        _Providers ??= new List<MaskedUIProvider>();
        _Masks ??= new Dictionary<string, MaskedArea>(StringComparer.Ordinal);
        Initialized = true;
        if (UIManager.Instance is { } panels)
        {
            foreach (var provider in panels.SceneObject.GetComponentsInChildren<MaskedUIProvider>(true))
            {
                RegisterProvider(provider);
            }
        }

        // A layer that starts transparent starts hidden, so that it takes no taps until a step shows it.
        if (_MaskCanvas is { Alpha: <= 0f } && ReferenceEquals(_MaskCanvas.SceneObject, SceneObject))
        {
            SceneObject.SetActive(false);
        }
    }
}
