using System.Numerics;
using Coldreef.Client.Battle.Map;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using PlatformCamera = Coldreef.Platform.Rendering.Camera;

namespace Coldreef.Client.Battle.Hud.Scenery;

/// <summary>
/// The camera's lens flare of the sun: while the sun is in view and no island stands before it, a
/// row of glows runs from the sun through the middle of the view, all in one particle system so the
/// flare is one draw.
/// </summary>
public sealed class FlareLayer : Behaviour
{
    // Where each glow sits on the line from the sun (0) through the view's middle (1), its size as a
    // share of the view's height and its strength.
    private static readonly (float At, float Size, float Alpha)[] Elements =
    [
        (0f, 0.28f, 0.55f), (0.45f, 0.05f, 0.25f), (0.8f, 0.09f, 0.18f), (1.25f, 0.04f, 0.3f), (1.6f, 0.12f, 0.14f), (2f, 0.2f, 0.1f),
    ];

    private const float SunDistance = 800f;

    // The glows hang this far in front of the lens, well inside the near islands.
    private const float GlowDistance = 40f;

    public Light? Sun;

    public Color Tint = new(1f, 0.92f, 0.75f, 1f);

    private readonly Particle[] _Particles = new Particle[Elements.Length];
    private ParticleSystem? _Glows;
    private PlatformCamera? _Camera;

    /// <summary>How many glows the last frame drew (none while the sun is out of view or hidden).</summary>
    public int Shown { get; private set; }

    public ParticleSystem? Glows => _Glows;

    protected override void Awake()
    {
        _Camera = GetComponent<PlatformCamera>();
        var holder = new SceneObject("LensFlare");
        holder.Transform.SetParent(Transform, worldPositionStays: false);
        holder.Layer = PhysicsLayers.Effects;
        _Glows = holder.AddComponent<ParticleSystem>();
        var settings = _Glows.Settings;
        settings.Space = SimulationSpace.World;
        settings.EmissionRate = 0f;
        settings.PlayOnAwake = false;
        settings.MaxParticles = Elements.Length;
        settings.GravityModifier = 0f;
        _Glows.Material = new Material(Shader.Additive, "LensFlare") { MainTexture = BuoyLights.Glow };
    }

    protected override void OnDisable()
    {
        Shown = 0;
        _Glows?.Simulation.Clear();
    }

    protected override void LateUpdate()
    {
        Shown = Place();
        if (_Glows is not { } glows)
        {
            return;
        }

        if (Shown == 0)
        {
            glows.Simulation.Clear();
            return;
        }

        glows.Simulation.SetParticles(_Particles);
    }

    private int Place()
    {
        if (_Camera is not { } camera || Sun is not { } sun || !IsAlive(sun))
        {
            return 0;
        }

        var eye = camera.Transform.Position;
        var towardSun = -sun.Transform.Forward;
        var sunView = camera.WorldToViewportPoint(eye + (towardSun * SunDistance));
        if (sunView.Z <= 0f || sunView.X is < 0f or > 1f || sunView.Y is < 0f or > 1f
            || PhysicsSystem.Current.World.Raycast(eye, towardSun, SunDistance, Layers.Masks.DamageObstacle, out _))
        {
            return 0;
        }

        // Fainter as the sun nears the edge of the view.
        var off = MathF.Max(MathF.Abs(sunView.X - 0.5f), MathF.Abs(sunView.Y - 0.5f)) * 2f;
        var fade = Math.Clamp(1.2f - off, 0f, 1f);
        var height = 2f * GlowDistance * MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        for (var i = 0; i < Elements.Length; i++)
        {
            var (at, size, alpha) = Elements[i];
            var x = sunView.X + ((0.5f - sunView.X) * at);
            var y = sunView.Y + ((0.5f - sunView.Y) * at);
            _Particles[i] = new Particle
            {
                Position = camera.ViewportToWorldPoint(new Vector3(x, y, GlowDistance)),
                Lifetime = float.PositiveInfinity,
                StartSize = size * height,
                StartColor = Tint.WithAlpha(alpha * fade),
            };
        }

        return Elements.Length;
    }
}
