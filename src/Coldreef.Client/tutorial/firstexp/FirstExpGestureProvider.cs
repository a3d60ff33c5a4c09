/*
 * Puts one pooled gesture over a menu control and keeps it there. On initialization the provider
 * registers with the FirstExpGestureManager above it, whose Refresh goes through its sorted
 * providers, calls ShowGesture on the first whose CanShow passes and Hide on the others. Enabling
 * or disabling raises OnEnableProvider, which makes that manager sort and refresh again. While a
 * gesture is held, Update moves it with the click zone and notices when it has been destroyed.
 */
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tutorial;

/// <summary>Marks a menu control with a tapping-circle gesture while its feature is active; its panel's gesture manager decides which one shows.</summary>
public sealed class FirstExpGestureProvider : FirstExpBaseProvider
{
    public const string GestureName = "Circle_single_tap";

    public RectTransform? _ClickZone;

    private GestureHint? _Gesture;
    private FirstExperienceDef? _Def;
    private Menu.Info.ISquadRoom? _SquadManager;

    public event Action<bool>? OnEnableProvider;

    /// <summary>The definition's hint priority; -1 without a definition.</summary>
    public int Priority => _Def?.PriorityHint ?? -1;

    public int ConditionPriority => _ConditionController?.Priority ?? 0;

    public bool HoldsGesture => _Gesture is not null;

    public bool CanShow()
    {
        if (!Initialized || FeatureType == FeatureType.None || !SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        // In a squad room the role matters: for BattleStartButtonHint a member who is not master
        // gets false here, while the master goes on to the module check. RatingBattleHint is
        // refused to both.
        if (_SquadManager is { InRoom: true } squad)
        {
            if (FeatureType is FeatureType.MapButtonHint or FeatureType.RandomBattleHint or FeatureType.BattleStartButtonHint && !squad.IsMasterRoom)
            {
                return false;
            }

            if (FeatureType == FeatureType.RatingBattleHint)
            {
                return false;
            }
        }

        if (!MenuBackend.SharedLogic.GetModule<FirstExperienceModule>().ActiveFeature(FeatureType))
        {
            return false;
        }

        // Without a condition controller the feature's own state decides alone.
        return _ConditionController?.ActiveFeature() ?? true;
    }

    public void ShowGesture()
    {
        if (!Initialized || FeatureType == FeatureType.None || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        // Instance is read again below because SetupUI may just have created it; if it is still
        // null, nothing shows.
        if (GestureHintManager.Instance is null)
        {
            GestureSpawnerManager.Instance?.SetupUI();
        }

        // A gesture already held is kept, so repeated refreshes do not take a second instance from
        // the pool.
        if (_Gesture is null && GestureHintManager.Instance is { } gestures)
        {
            _Gesture = gestures.ShowGesture(GestureName, ZoneTransform.Position);
        }
    }

    public void Hide()
    {
        if (GestureHintManager.Instance is not null && _Gesture is not null && EngineObject.IsAlive(_Gesture))
        {
            _Gesture.SetVisibility(false);
            // Deactivating at once cuts the fade short; GestureHintManager reuses an instance only
            // when its ActiveSelf is false.
            _Gesture.SceneObject.SetActive(false);
        }

        _Gesture = null;
    }

    protected override bool CheckCanBeInitialized() => base.CheckCanBeInitialized() && GestureSpawnerManager.Instance is not null;

    protected override void Initialize()
    {
        GetComponentInParent<FirstExpGestureManager>()?.AddProvider(this);
        _Def = MenuBackend.Defs?.FirstExperienceDefs.FirstOrDefault(d => d.FeatureType == FeatureType);
        _SquadManager = MenuBackend.Optional<Menu.Info.ISquadRoom>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        OnEnableProvider?.Invoke(true);
    }

    protected override void OnDisable()
    {
        // The gesture is given back before the manager hears of the change and may pick another
        // provider.
        Hide();
        OnEnableProvider?.Invoke(false);
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        OnEnableProvider = null;
        base.OnDestroy();
    }

    protected override void Update()
    {
        if (_Gesture is null)
        {
            return;
        }

        // A tutorial that ends takes its gesture manager with it, and the mark shown in it: shown again in a
        // new one, unless another tutorial is current by then.
        if (!EngineObject.IsAlive(_Gesture))
        {
            _Gesture = null;
            if (MenuTutorialManager.Instance is not { ActiveTutorial.Length: > 0 })
            {
                ShowGesture();
            }

            return;
        }

        MaskedArea.PlaceAt(_Gesture.Transform, ZoneTransform.Position);
    }

    private Transform ZoneTransform => _ClickZone?.Transform ?? Transform;
}
