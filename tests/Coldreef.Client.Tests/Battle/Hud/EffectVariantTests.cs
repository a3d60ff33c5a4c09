/*
 * Runs visual effects frame by frame on a headless host and checks what they leave behind:
 * positions, trail colours, sounds and ribbon geometry. Sounds are caught by replacing the static
 * FireworksEffect.PlayTrack with a recorder, and random draws are pinned through CosmeticDraws;
 * Dispose undoes both, so later tests do not inherit them. The ribbon test calls the renderer's
 * WillRender itself, so it needs no frame or drawing.
 */
using Coldreef.Client.Tests.Support;
using System.Numerics;
using Coldreef.Client.App.Audio;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Tools.VisualEffects;
using ViewCamera = Coldreef.Platform.Rendering.Camera;

namespace Coldreef.Client.Tests.Battle.Hud;

/// <summary>The following particle effect, trail fading, fireworks sounds and the point ribbon, on a stepped clock.</summary>
public sealed class EffectVariantTests : IDisposable
{
    /// <summary>
    /// A frame lasts 0.1 s, so the frame counts below are tenths of a second.
    /// </summary>
    private readonly HeadlessHost _host = new(frameSeconds: 0.1);
    private CosmeticDraws? _draws;
    /// <summary>
    /// Taken when the test class is constructed, before a test can put its recorder in place.
    /// </summary>
    private readonly Action<string, Vector3> _play = FireworksEffect.PlayTrack;

    public void Dispose()
    {
        _draws?.Dispose();
        FireworksEffect.PlayTrack = _play;
        _host.Dispose();
    }

    [Fact]
    public void An_attached_effect_follows_its_target_from_the_next_frame_until_its_particles_are_gone()
    {
        var target = new SceneObject("Ship");
        target.Transform.Position = new Vector3(5f, 0f, 0f);
        var obj = new SceneObject("Hit");
        obj.SetActive(false);
        var particles = obj.AddComponent<ParticleSystem>();
        // Emission ends after 0.3 s and a particle lives 0.2 s, so the effect is over after about
        // half a second; the limit of 100 frames is only there to end a hang.
        particles.Settings.Looping = false;
        particles.Settings.Duration = 0.3f;
        particles.Settings.StartLifetime = 0.2f;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        obj.Transform.Rotation = turn;
        var effect = obj.AddComponent<AttachedParticleEffect>();
        effect.Target = target.Transform;

        // Play itself does not move the object; the target's position is first copied in the next
        // frame.
        effect.Play();
        Assert.Equal(Vector3.Zero, obj.Transform.Position);
        _host.Step();
        Assert.Equal(target.Transform.Position, obj.Transform.Position);
        target.Transform.Position = new Vector3(5f, 0f, 7f);
        _host.Step();
        Assert.Equal(target.Transform.Position, obj.Transform.Position);
        // The effect takes over the target's position only and keeps the rotation it was given.
        Assert.Equal(turn, obj.Transform.Rotation);

        Assert.True(_host.RunUntil(() => !obj.ActiveSelf, 100), "the effect never ended");
        var left = obj.Transform.Position;
        target.Transform.Position = new Vector3(-9f, 0f, 0f);
        // Switching the object on again without Play must not bring the following back: the effect
        // has let go of its target and stays where it ended.
        obj.SetActive(true);
        _host.RunFrames(2);
        Assert.Equal(left, obj.Transform.Position);
    }

    [Fact]
    public void A_fading_trail_runs_its_width_and_tint_over_a_drawn_lifetime_in_one_reused_gradient()
    {
        // Each draw lands halfway, so the lifetime is 1 + 0.5 * (3 - 1) = 2 s.
        _draws = CosmeticDraws.Fixed(0.5f);
        var obj = new SceneObject("Trail");
        obj.SetActive(false);
        var trail = obj.AddComponent<TrailRenderer>();
        var source = new Gradient((0f, new Color(1f, 0.5f, 0.25f, 1f)), (1f, new Color(1f, 1f, 1f, 0.5f)));
        trail.Color = source;
        var fade = obj.AddComponent<TrailLifetimeAnimation>();
        (fade.MinLifetime, fade.MaxLifetime) = (1f, 3f);
        fade.WidthOverLifetime = Curve.Linear(1f, 0f);
        fade.ColorOverLifetime = Gradient.Linear(Color.White, new Color(0.5f, 0.5f, 0.5f, 0f));

        obj.SetActive(true);
        Assert.Equal(1f, trail.WidthMultiplier);
        var result = trail.Color;
        // The fade works on a gradient of its own. Writing into the source would spoil the colours
        // from which a later start has to begin.
        Assert.NotSame(source, result);

        // Lifetime 2 s: after 1 s the trail is halfway.
        _host.RunFrames(10);
        Assert.Equal(0.5f, trail.WidthMultiplier, 3);
        Assert.Same(result, trail.Color);
        // The tint at half the lifetime is (0.75, 0.75, 0.75, 0.5), and it multiplies each key
        // whatever the key's own time: 0.5 * 0.75 = 0.375 in green here, and 0.5 * 0.5 = 0.25 in
        // alpha for the next key.
        AssertKey(result, 0, 0f, new Color(0.75f, 0.375f, 0.1875f, 0.5f));
        AssertKey(result, 1, 1f, new Color(0.75f, 0.75f, 0.75f, 0.25f));
        AssertKey(source, 0, 0f, new Color(1f, 0.5f, 0.25f, 1f));

        // This makes 2.2 s, past the lifetime of 2 s: width and alpha must stay at zero and not
        // run on below it.
        _host.RunFrames(12);
        Assert.Equal(0f, trail.WidthMultiplier, 3);
        Assert.Equal(0f, trail.Color.GetKey(0).Color.A, 3);

        // Reused from a pool: the fade starts over from the trail's own colours.
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(1f, trail.WidthMultiplier);
        AssertKey(trail.Color, 0, 0f, new Color(1f, 0.5f, 0.25f, 1f));
    }

    [Fact]
    public void Fireworks_play_one_delayed_sound_per_particle_born_or_lost_where_the_object_is_then()
    {
        var played = new List<(string Track, Vector3 At)>();
        FireworksEffect.PlayTrack = (track, at) => played.Add((track, at));
        var (obj, particles, fireworks) = Fireworks();
        fireworks.StartSound = new TrackAndDelay { TrackName = "Launch", Delay = 0.45f };
        fireworks.ExplosionSound = new TrackAndDelay { TrackName = "Bang" };
        // One frame before any particle exists lets the components start from a count of zero.
        _host.Step();

        particles.Emit(2);
        _host.Step();
        Assert.Empty(played);
        // The object moves after the births but before the 0.45 s delay is over; the expected
        // place is the new one, so it is read when the sound plays.
        obj.Transform.Position = new Vector3(0f, 30f, 0f);
        _host.RunFrames(5);
        Assert.Equal([("Launch", obj.Transform.Position), ("Launch", obj.Transform.Position)], played);

        played.Clear();
        particles.Clear();
        _host.RunFrames(2);
        Assert.Equal(["Bang", "Bang"], played.Select(p => p.Track));
    }

    [Fact]
    public void Fireworks_without_an_explosion_track_stay_silent_when_particles_die()
    {
        var played = new List<string>();
        FireworksEffect.PlayTrack = (track, _) => played.Add(track);
        var (_, particles, fireworks) = Fireworks();
        fireworks.StartSound = new TrackAndDelay { TrackName = "Launch" };
        _host.Step();
        particles.Emit(3);
        // Each of the three births plays its track, and the deaths after Clear add nothing to the
        // list, since no ExplosionSound has been set.
        _host.RunFrames(2);
        particles.Clear();
        _host.RunFrames(2);
        Assert.Equal(["Launch", "Launch", "Launch"], played);
    }

    [Fact]
    public void The_ribbon_faces_the_camera_and_its_lists_follow_the_point_count()
    {
        var camera = new SceneObject("Camera").AddComponent<ViewCamera>();
        camera.Transform.Position = new Vector3(0f, 10f, 0f);
        var obj = new SceneObject("Line");
        var renderer = obj.AddComponent<MeshRenderer>();
        var line = obj.AddComponent<AdvancedLineRenderer>();
        Assert.Same(line.Mesh, renderer.Mesh);
        Assert.Equal("LineMesh", line.Mesh!.Name);
        var mesh = line.Mesh;

        line.Points.Add(new LineRendererPoint(new Vector3(0f, 0f, 0f), Color.Red));
        // Calling WillRender rebuilds the mesh for the given camera. A single point gives its two
        // edge vertices but no triangle, as there is no second point to join it to.
        renderer.WillRender!(camera);
        Assert.Equal(2, mesh.VertexCount);
        Assert.Empty(mesh.Indices);
        Assert.Equal(Vector3.Zero, mesh.Bounds.Size);

        line.Points.Add(new LineRendererPoint(new Vector3(1f, 0f, 0f), Color.Green));
        line.Points.Add(new LineRendererPoint(new Vector3(2f, 0f, 0f), Color.Blue));
        renderer.WillRender!(camera);
        // Each point adds two vertices and each gap between points two triangles: three points
        // give 6 vertices and 2 * 6 = 12 indices.
        Assert.Equal([0, 2, 1, 1, 2, 3, 2, 4, 3, 3, 4, 5], mesh.Indices);
        // The line runs along x and the camera looks on from above, so the ribbon widens along z,
        // by 0.1 to each side of a point.
        Assert.Equal(
            [new(0f, 0f, -0.1f), new(0f, 0f, 0.1f), new(1f, 0f, -0.1f), new(1f, 0f, 0.1f), new(2f, 0f, -0.1f), new(2f, 0f, 0.1f)],
            mesh.Vertices);
        Assert.Equal([Color.Red, Color.Red, Color.Green, Color.Green, Color.Blue, Color.Blue], mesh.Colors);
        // The first coordinate is the point's index over the number of points, so the last of
        // three stands at 2/3 and not at 1.
        Assert.Equal([new(0f, 1f), new(0f, 0f), new(1f / 3f, 1f), new(1f / 3f, 0f), new(2f / 3f, 1f), new(2f / 3f, 0f)], mesh.Uvs);
        Assert.Equal(new Vector3(1f, 0f, 0f), mesh.Bounds.Center);

        // Redrawn with the same count: the same arrays are rewritten.
        var vertices = mesh.Vertices;
        renderer.WillRender!(camera);
        Assert.Same(vertices, mesh.Vertices);

        // Back to one point, the arrays must shrink with it; left at the old length they would
        // keep vertices and triangles of points that are gone.
        line.Points.RemoveRange(1, 2);
        renderer.WillRender!(camera);
        Assert.Equal((2, 2, 2, 0), (mesh.Vertices.Length, mesh.Colors.Length, mesh.Uvs.Length, mesh.Indices.Length));
        mesh.Validate();
    }

    /// <summary>A particle system that emits only when told and keeps its particles until cleared.</summary>
    private static (SceneObject Obj, ParticleSystem Particles, FireworksEffect Fireworks) Fireworks()
    {
        var obj = new SceneObject("Fireworks");
        var particles = obj.AddComponent<ParticleSystem>();
        // With no emission of its own and a lifetime of 100 s, the particle count changes only
        // through Emit and Clear, so each sound can be traced to one of them. The event component
        // is added before the FireworksEffect that plays on births and deaths.
        particles.Settings.EmissionRate = 0f;
        particles.Settings.StartLifetime = 100f;
        obj.AddComponent<ParticleSystemEvents>();
        return (obj, particles, obj.AddComponent<FireworksEffect>());
    }

    /// <summary>
    /// The key's time must match exactly, while each colour channel may be off by 0.001 to allow
    /// for rounding in the multiplication.
    /// </summary>
    private static void AssertKey(Gradient gradient, int index, float time, Color color)
    {
        var (t, c) = gradient.GetKey(index);
        Assert.Equal(time, t);
        Assert.Equal(color.R, c.R, 0.001f);
        Assert.Equal(color.G, c.G, 0.001f);
        Assert.Equal(color.B, c.B, 0.001f);
        Assert.Equal(color.A, c.A, 0.001f);
    }
}
