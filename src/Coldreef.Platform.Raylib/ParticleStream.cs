/*
 * Turns each simulated particle into one quad, spanned by the camera's right and up axes around
 * the particle's world position.
 */
using System.Numerics;
using Coldreef.Platform.Rendering;

namespace Coldreef.Platform.Raylib;

/// <summary>Writes a particle system's live particles as quads facing the drawing camera.</summary>
internal sealed class ParticleStream(ParticleSystem system) : IStreamGeometry
{
    public int QuadCount => system.ParticleCount;

    public void Write(RaylibStreamMesh mesh, in CameraPass pass)
    {
        var v = pass.View;
        // The view matrix's first two columns are the camera's right and up axes in world space.
        var right = new Vector3(v.M11, v.M21, v.M31);
        var up = new Vector3(v.M12, v.M22, v.M32);
        var sim = system.Simulation;
        var local = sim.Settings.Space == SimulationSpace.Local;
        var m = system.EmitterToWorld;
        foreach (ref readonly var p in sim.Particles)
        {
            var (size, color) = sim.Appearance(p);
            // Only the centre goes through the emitter's matrix, so the emitter's scale does not
            // change the quad's size.
            var c = local ? Vector3.Transform(p.Position, m) : p.Position;
            var r = right * (size * 0.5f);
            var u = up * (size * 0.5f);
            mesh.Quad(c - r - u, c + r - u, c + r + u, c - r + u,
                new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1), color, color, color, color);
        }
    }
}
