using System.Collections;
using AbilitySystem;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Abilities.Drones;

/// <summary>
/// The heal ability's swarm launcher: it sends out two to six visual heal drones, one every 0.25 s,
/// and goes back to the pool once the ability is no longer active (or has gone with its ship).
/// </summary>
public class HealEffect : VisualEffect, IAbilityEffect
{
    // The routines' timed waits: one kept wait, read as each yields.
    private WaitSeconds? _KeptWait;

    public const float LaunchInterval = 0.25f;

    public const string DroneEffectName = "HealDroneEffect";

    public Ability? Target { get; set; }

    /// <summary>The swarm size of an ability level: level × 6 / 15 truncated, between 2 and 6.</summary>
    public static int DroneCount(int abilityLevel) => Math.Max(2, Math.Min(6, abilityLevel * 6 / 15));

    public void SetTarget(Ability ability) => Target = ability;

    protected override IEnumerator PlayTask()
    {
        var count = DroneCount(Target?.AbilityLevel ?? 0);
        for (var i = 0; i < count; i++)
        {
            if (GetEffect<HealDroneEffect>(DroneEffectName) is { } drone)
            {
                drone.Transform.Position = Transform.Position;
                drone.Target = Target;
                drone.Play();
            }

            yield return WaitSeconds.Reuse(ref _KeptWait, LaunchInterval);
        }

        while (HealDroneEffect.IsActive(Target))
        {
            yield return null;
        }

        SceneObject.SetActive(false);
    }
}
