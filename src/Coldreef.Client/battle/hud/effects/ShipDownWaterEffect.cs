using System.Collections;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Effects;

/// <summary>
/// The splash of a respawned ship coming down on the water: it rides with the ship and plays once the
/// ship lies level on the surface. A ship removed before it lands ends the wait and frees the effect.
/// </summary>
public class ShipDownWaterEffect : VisualEffect
{
    public const float LevelAngle = 3f;
    public const float SurfaceHeight = 0.1f;

    public ShipController? Target;

    private ParticleSystem[] _ParticleSystems = [];

    protected override void Awake()
    {
        _ParticleSystems = GatherParticleSystems();

        // The splash plays on landing, not when the effect is taken from the pool.
        foreach (var system in _ParticleSystems)
        {
            system.Settings.PlayOnAwake = false;
        }
    }

    /// <summary>Ends the splash: its tasks and particles stop and the pool may reuse it.</summary>
    public void Stop()
    {
        StopAllRoutines();
        foreach (var system in _ParticleSystems)
        {
            system.Stop(withChildren: true);
        }

        SceneObject.SetActive(false);
    }

    protected override IEnumerator PlayTask()
    {
        if (Target is not { } target || !IsAlive(target) || _ParticleSystems.Length == 0)
        {
            Stop();
            yield break;
        }

        // Emission waits for the landing; a reused instance shows nothing of its last play meanwhile.
        foreach (var system in _ParticleSystems)
        {
            system.Stop(withChildren: false, clear: true);
        }

        Transform.SetParent(target.Transform, worldPositionStays: true);
        Transform.SetPositionAndRotation(target.Transform.Position, target.Transform.Rotation);
        while (!Landed(target))
        {
            if (!IsAlive(target) || target.SceneObject.IsDestroyed)
            {
                Stop();
                yield break;
            }

            yield return null;
        }

        Restart(_ParticleSystems);
        yield return null;
        while (AnyAlive(_ParticleSystems))
        {
            yield return null;
        }

        Stop();
    }

    private static bool Landed(ShipController ship)
    {
        var pitch = MathUtil.ToEulerDegrees(ship.Transform.Rotation).X;
        pitch = ((pitch % 360f) + 360f) % 360f;
        return pitch < LevelAngle && ship.Transform.Position.Y < SurfaceHeight;
    }
}
