using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tutorial;

/// <summary>A menu element that follows a first-experience feature; its condition controller is the first on its object for the same feature.</summary>
public abstract class FirstExpBaseProvider : InitializingBehaviour
{
    public FeatureType FeatureType;

    protected IFirstExpConditionController? _ConditionController;

    public bool IsInitialized => Initialized;

    protected override void Awake()
    {
        base.Awake();
        _ConditionController = SceneObject.GetComponents<IFirstExpConditionController>().FirstOrDefault(c => c.FeatureType == FeatureType);
    }

    protected override bool CheckCanBeInitialized() => global::Backend.Initialized && (_ConditionController?.Initialized ?? true);
}
