using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tutorial;

/// <summary>Shows a menu element while its first-experience feature (and its condition) is active for the player, hides it otherwise.</summary>
public sealed class FirstExpProvider : FirstExpBaseProvider
{
    public SceneObject? _Widget;

    private readonly FirstExpModules _modules = new();
    private bool _conditionShown;

    public void Refresh()
    {
        if (!Initialized || FeatureType == FeatureType.None || !MenuBackend.Initialized)
        {
            return;
        }

        _conditionShown = _ConditionController?.ActiveFeature() ?? true;
        var active = MenuBackend.SharedLogic.GetModule<FirstExperienceModule>().ActiveFeature(FeatureType) && _conditionShown;
        _Widget?.SetActive(active);
    }

    // No module event tells of a condition such as the friends connection coming or going: it is watched.
    protected override void Update()
    {
        if (Initialized && _ConditionController is { } condition && condition.ActiveFeature() != _conditionShown)
        {
            Refresh();
        }
    }

    protected override void OnEnable()
    {
        Refresh();
        base.OnEnable();
    }

    protected override void Initialize() => _modules.Subscribe(Refresh);

    protected override void AfretInitialize() => Refresh();

    protected override void OnDestroy()
    {
        _modules.Unsubscribe();
        base.OnDestroy();
    }
}
