using Coldreef.Platform.Runtime;

namespace VarnokLib.Utils;

/// <summary>Deactivates its object when started.</summary>
public class DeactivateObjectOnStart : Behaviour
{
    protected override void Start() => SceneObject.SetActive(false);
}
