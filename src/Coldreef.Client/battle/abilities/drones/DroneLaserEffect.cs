/*
 * PlayTask drives the beam frame by frame: it switches the effect on, then places the line and
 * both ends and rechecks visibility on each pass, and deactivates the object once nothing shows.
 * The user steers it by writing the position and direction properties, which take effect when the
 * loop next places the beam. Stop ends emission but leaves the loop running, so the ends are still
 * placed while the last particles fade. Awake and SetEffectEnabled both go through Gather, which
 * finds or builds the renderer once.
 */
using System.Collections;
using System.Numerics;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Abilities.Drones;

/// <summary>
/// The pooled drone beam: a line from <see cref="LaserStartPosition"/> to <see cref="LaserEndPosition"/>
/// with an object and the effect's particles at each end. Its user writes the positions every frame
/// and calls <see cref="Stop"/>; the object returns to the pool once its particles have died out.
/// </summary>
public class DroneLaserEffect : VisualEffect
{
    public const float MaxDistance = 200f;

    /// <summary>
    /// Filled together with the particles by Gather; a non-null _particles marks that work as done.
    /// </summary>
    private LineRenderer? _line;
    private ParticleSystem[]? _particles;

    /// <summary>The beam's length when set; cleared by <see cref="Stop"/>.</summary>
    public float? CurrentShotDist { get; set; }

    public Transform? StartTransform { get; set; }

    public Transform? EndTransform { get; set; }

    public Vector3 LaserStartPosition { get; set; }

    public Vector3 LaserEndPosition { get; set; }

    public Vector3 LaserDirection { get; set; }

    /// <summary>The user still wants the beam.</summary>
    public bool Active { get; private set; }

    /// <summary>The beam or its particles still show.</summary>
    public bool Visible { get; private set; }

    public float Distance => CurrentShotDist ?? MaxDistance;

    public LineRenderer? Line => _line;

    public void Stop()
    {
        Active = false;
        SetEffectEnabled(false);
        CurrentShotDist = null;
    }

    public void SetEffectEnabled(bool on)
    {
        // Gather leaves the line disabled, so it has to run before the line is switched on.
        Gather();
        if (_line is { } line)
        {
            line.Enabled = on;
        }

        foreach (var system in _particles!)
        {
            if (on)
            {
                system.Play(withChildren: false);
            }
            else
            {
                system.Stop(withChildren: false);
            }
        }
    }

    public void UpdateVisibility() => Visible = Active || AnyAlive(_particles ?? []);

    /// <summary>Places the ends and the line from the written positions.</summary>
    public virtual void UpdatePositions() => Place(LaserEndPosition);

    protected void Place(Vector3 end)
    {
        // A zero vector would normalise to NaN, so it falls back to +Z. The direction only turns
        // the end objects; the line runs between the two positions whatever it says.
        var d = LaserDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(LaserDirection) : Vector3.UnitZ;
        // Local up of both ends points back along the beam: a direction of (0, 0, 1) gives an up
        // of (0, 0, -1).
        var up = DroneGeometry.FromToRotation(Vector3.UnitY, -d);
        Transform.Position = LaserStartPosition;
        if (StartTransform is { } start)
        {
            start.Position = LaserStartPosition;
            start.Rotation = up;
        }

        if (EndTransform is { } endTransform)
        {
            endTransform.Position = end;
            endTransform.Rotation = up;
        }

        if (_line is { } line)
        {
            line.SetPosition(0, LaserStartPosition);
            line.SetPosition(1, end);
        }
    }

    protected override void Awake()
    {
        StartTransform ??= EndObject("LaserStart");
        EndTransform ??= EndObject("LaserEnd");
        Gather();
    }

    protected override IEnumerator PlayTask()
    {
        Active = Visible = true;
        SetEffectEnabled(true);
        while (true)
        {
            if (!Visible)
            {
                SceneObject.SetActive(false);
                yield break;
            }

            UpdatePositions();
            UpdateVisibility();
            yield return null;
        }
    }

    private void Gather()
    {
        if (_particles is not null)
        {
            return;
        }

        _particles = GatherParticleSystems();
        _line = GetComponent<LineRenderer>();
        if (_line is null)
        {
            // A template without a line gets one 0.25 wide, in the first particle system's start
            // colour, or white when it has no particles.
            _line = SceneObject.AddComponent<LineRenderer>();
            _line.Width = Curve.Constant(0.25f);
            var colour = _particles.Length > 0 ? _particles[0].Settings.StartColor : Color.White;
            _line.Color = Gradient.Constant(colour);
            _line.Material = new Material(Shader.Additive, "DroneLaser") { Color = colour };
        }

        // Place writes points 0 and 1 in world coordinates, so the line needs world space and two
        // points.
        _line.UseWorldSpace = true;
        _line.PositionCount = 2;
        _line.Enabled = false;
    }

    private Transform EndObject(string name)
    {
        if (Transform.Find(name) is { } existing)
        {
            return existing;
        }

        // A new end takes the beam's layer and sits at its origin until Place moves it.
        var end = new SceneObject(name) { Layer = SceneObject.Layer };
        end.Transform.SetParent(Transform, worldPositionStays: false);
        return end.Transform;
    }
}
