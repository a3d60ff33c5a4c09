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

    public void Refresh()
    {
        if (!Initialized || FeatureType == FeatureType.None || !MenuBackend.Initialized)
        {
            return;
        }

        var active = MenuBackend.SharedLogic.GetModule<FirstExperienceModule>().ActiveFeature(FeatureType) && (_ConditionController?.ActiveFeature() ?? true);
        _Widget?.SetActive(active);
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
