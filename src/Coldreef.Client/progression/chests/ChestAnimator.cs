using System.Collections;
using System.Numerics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Progression.Chests;

/// <summary>
/// The chest's opening, staged with timed steps on its transforms (the engine has no animator): it
/// sways while it waits, and on the "Open" trigger it shakes, swings its lid open and lights its
/// glow. Entering a state runs the <see cref="ChestStateBehaviour"/>s on its object bound to that
/// state. Times are real time.
/// </summary>
public sealed class ChestAnimator : Behaviour
{
    public const string OpenTrigger = "Open";
    public const string IdleState = "Idle";
    public const string OpeningState = "Opening";
    public const string OpenState = "Open";

    public Transform? Body;
    public Transform? Lid;
    public SceneObject? Glow;
    public float ShakeTime = 0.35f;
    public float LidTime = 0.45f;

    /// <summary>How far the lid swings back, in degrees about its hinge.</summary>
    public float LidAngle = 110f;
    public float SwayDegrees = 8f;

    private readonly List<ChestStateBehaviour> _states = new();
    private float _clock;

    public string CurrentState { get; private set; } = IdleState;

    public void SetTrigger(string trigger)
    {
        if (trigger == OpenTrigger && CurrentState == IdleState)
        {
            StartRoutine(Opening());
        }
    }

    // On waking, not on the first frame: the scene that loads the chest may open it in the same frame.
    protected override void Awake()
    {
        Glow?.SetActive(false);
        Enter(IdleState);
    }

    protected override void Update()
    {
        _clock += GameRuntime.Current.Time.UnscaledDeltaTime;
        if (CurrentState == IdleState && Body is not null)
        {
            Body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Sin(_clock * 1.4f) * SwayDegrees * MathF.PI / 180f);
        }
        else if (CurrentState == OpenState && Glow is not null)
        {
            Glow.Transform.LocalScale = new Vector3(1f + (0.08f * MathF.Sin(_clock * 5f)));
        }
    }

    private IEnumerator Opening()
    {
        Enter(OpeningState);
        var time = GameRuntime.Current.Time;
        var start = Body?.LocalRotation ?? Quaternion.Identity;
        for (var t = 0f; t < ShakeTime; t += time.UnscaledDeltaTime)
        {
            if (Body is not null)
            {
                var settle = Quaternion.Slerp(start, Quaternion.Identity, t / ShakeTime);
                Body.LocalRotation = settle * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(t * 60f) * 0.06f * (1f - (t / ShakeTime)));
            }

            yield return null;
        }

        if (Body is not null)
        {
            Body.LocalRotation = Quaternion.Identity;
        }

        Glow?.SetActive(true);
        for (var t = 0f; t < LidTime; t += time.UnscaledDeltaTime)
        {
            SetLid(EaseOutBack(t / LidTime));
            yield return null;
        }

        SetLid(1f);
        Enter(OpenState);
    }

    private void SetLid(float share)
    {
        if (Lid is not null)
        {
            Lid.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, share * LidAngle * MathF.PI / 180f);
        }
    }

    private static float EaseOutBack(float t)
    {
        const float c = 1.4f;
        var u = t - 1f;
        return 1f + ((c + 1f) * u * u * u) + (c * u * u);
    }

    private void Enter(string state)
    {
        CurrentState = state;
        SceneObject.GetComponents(_states);
        foreach (var behaviour in _states)
        {
            if (behaviour.State == state)
            {
                behaviour.OnStateEnter(this);
            }
        }
    }
}

/// <summary>What a chest's animator runs when it enters the state named <see cref="State"/>.</summary>
public abstract class ChestStateBehaviour : Behaviour
{
    public string State = ChestAnimator.OpenState;

    public abstract void OnStateEnter(ChestAnimator animator);
}
