using System.Collections;
using Coldreef.Platform.Runtime;

namespace Tools.VisualEffects;

/// <summary>The damage-to-heal shield going down.</summary>
public class HealShieldDisappearEffect : HealShieldBaseEffect
{
    public const string Prefix = "HealShieldDisappearEffect";

    public float Duration = 1f;

    protected override IEnumerator PlayTask()
    {
        yield return new WaitSeconds(Duration);
        SceneObject.SetActive(false);
    }
}
