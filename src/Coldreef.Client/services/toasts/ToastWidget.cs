using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Services.Toasts;

/// <summary>
/// The timing state both toast families share. <see cref="LifeTime"/> counts real seconds and is
/// negative while the show animation plays.
/// </summary>
public abstract class ToastWidget : Behaviour
{
    /// <summary>The hide animation has started.</summary>
    public bool Hide;

    public float LifeTime;

    /// <summary>Length of the show animation.</summary>
    public float AnimTime;

    /// <summary>Seconds from the start of hiding to deactivation.</summary>
    public float DelayForDisable;

    protected ToastAnimator? _Animator;

    protected override void Awake()
    {
        _Animator = GetComponent<ToastAnimator>();
        AnimTime = _Animator?.CurrentStateLength ?? 0f;
        LifeTime = -AnimTime;
    }

    public void UpdateTime() => LifeTime += GameRuntime.Current.Time.UnscaledDeltaTime;

    public void ResetLifeTime() => LifeTime = -AnimTime;

    public void SetLifeTime(float lifeTime) => LifeTime = lifeTime;

    public void PlayState(string state) => _Animator?.Play(state);
}
