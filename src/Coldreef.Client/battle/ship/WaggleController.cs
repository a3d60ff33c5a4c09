using System.Numerics;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle;

/// <summary>
/// The scene's waggle: a saw-tooth phase over one period and a strength that rises to its target,
/// both advanced in the physics step; <see cref="SetWaggle"/> rocks a body by a sine of the phase.
/// </summary>
public class WaggleController : SingletonBehaviour<WaggleController>
{
    /// <summary>Period of the waggle in seconds.</summary>
    public float PeriodicityWaggle = 5f;

    public float AccelerationTime = 2f;

    /// <summary>Target strength.</summary>
    public float ForceWaggle = 0.4f;

    public float HalfPeriodicityWaggle { get; private set; }

    public float CurrentForceWaggle { get; private set; }

    /// <summary>Phase in seconds, from minus to plus half the period.</summary>
    public float WaggleDelta { get; private set; }

    public void SetWaggle(RigidBody? body)
    {
        if (body is null || HalfPeriodicityWaggle <= 0f)
        {
            return;
        }

        var s = MathF.Sin(WaggleDelta / HalfPeriodicityWaggle * MathF.PI);
        body.ApplyRelativeTorque(new Vector3(s * CurrentForceWaggle, s * float.Epsilon, s * CurrentForceWaggle), ForceKind.Acceleration);
    }

    /// <summary>One physics step of the phase and the strength.</summary>
    public void Step(float dt)
    {
        WaggleDelta += dt;
        if (WaggleDelta >= HalfPeriodicityWaggle)
        {
            WaggleDelta = -HalfPeriodicityWaggle;
        }

        if (ForceWaggle - CurrentForceWaggle > 0f)
        {
            CurrentForceWaggle += ForceWaggle * dt / AccelerationTime;
        }
        else
        {
            CurrentForceWaggle -= dt / AccelerationTime;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        HalfPeriodicityWaggle = PeriodicityWaggle * 0.5f;
    }

    protected override void FixedUpdate() => Step(GameRuntime.Current.Time.FixedDeltaTime);
}
