using System.Collections;
using Coldreef.Platform.Runtime;

namespace Tools.VisualEffects;

/// <summary>The damage-to-heal shield going down.</summary>
public class HealShieldDisappearEffect : HealShieldBaseEffect
{
    // The routines' timed waits: one kept wait, read as each yields.
    private WaitSeconds? _KeptWait;

    public const string Prefix = "HealShieldDisappearEffect";

    public float Duration = 1f;

    protected override IEnumerator PlayTask()
    {
        yield return WaitSeconds.Reuse(ref _KeptWait, Duration);
        SceneObject.SetActive(false);
    }
}
