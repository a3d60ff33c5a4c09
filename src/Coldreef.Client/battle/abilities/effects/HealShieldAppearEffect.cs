using System.Collections;
using Coldreef.Platform.Runtime;

namespace Tools.VisualEffects;

/// <summary>The damage-to-heal shield coming up; the lasting look takes over after <see cref="ApplyDelay"/>.</summary>
public class HealShieldAppearEffect : HealShieldBaseEffect
{
    // The routines' timed waits: one kept wait, read as each yields.
    private WaitSeconds? _KeptWait;

    public const string Prefix = "HealShieldAppearEffect";

    public float ApplyDelay = 0.5f;
    public float Duration = 1f;

    protected override IEnumerator PlayTask()
    {
        yield return WaitSeconds.Reuse(ref _KeptWait, Duration);
        SceneObject.SetActive(false);
    }
}
