/*
 * Produces the camera's shake offsets from a countdown, an intensity and a running noise position.
 * ShakeOnce only sets the target and the time left. Each Update then counts down, moves
 * CurrentIntensity toward the target, advances the noise and rewrites both offsets, so a new shake
 * shows only after the next Update.
 */
using System.Numerics;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogicBase;

namespace Coldreef.Client.Battle.Hud.Camera;

/// <summary>
/// Noise shake of the battle camera, stepped once per frame by the rig: <see cref="ShakeOnce"/>
/// raises the intensity for a while, then it decays to exactly 0.
/// </summary>
public sealed class CameraShake
{
    private const float Sqrt2 = 1.4142135f;

    private float _NoiseOffset;
    private float _ShakeDurationTimeLeft;
    private float _TargetIntensity;

    public float Dampening = 1f;
    public float Roughness = 10f;
    public Vector3 PositionAmplitude = Vector3.One;
    public Vector3 RotationAmplitude = Vector3.One;

    public float CurrentIntensity { get; private set; }

    public Vector3 PositionOffset { get; private set; }

    public Quaternion RotationOffset { get; private set; } = Quaternion.Identity;

    public float ShakeDurationTimeLeft => _ShakeDurationTimeLeft;

    public void ShakeOnce(float duration)
    {
        _TargetIntensity = 1f;
        // Overlapping shakes do not add up: with 0.8 s left, a call with 0.5 keeps 0.8.
        _ShakeDurationTimeLeft = MathF.Max(_ShakeDurationTimeLeft, duration);
    }

    /// <summary>Advances one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Update(float deltaTime)
    {
        if (_ShakeDurationTimeLeft > 0f)
        {
            _ShakeDurationTimeLeft -= deltaTime;
            if (_ShakeDurationTimeLeft <= 0f)
            {
                _ShakeDurationTimeLeft = 0f;
                _TargetIntensity = 0f;
            }
        }

        var intensity = VarnokMathf.Lerp(CurrentIntensity, _TargetIntensity, deltaTime * Dampening);
        // Each step covers only a share of the gap, so the last 0.001 is closed by a snap; without
        // it the offsets would linger near zero.
        CurrentIntensity = MathF.Abs(intensity - _TargetIntensity) < 0.001f ? _TargetIntensity : intensity;
        _NoiseOffset += deltaTime * Roughness;
        PositionOffset = Noise(_NoiseOffset) * PositionAmplitude * CurrentIntensity;
        RotationOffset = MathUtil.FromEulerDegrees(Noise(-_NoiseOffset) * RotationAmplitude * CurrentIntensity);
    }

    /// <summary>
    /// Subtracting 0.5 centres each axis on zero, giving ±0.5 before amplitude. Dividing by √2
    /// makes the diagonal path advance at the same rate as the other two.
    /// </summary>
    private static Vector3 Noise(float o) => new(
        PerlinNoise.Sample(o, 0f) - 0.5f,
        PerlinNoise.Sample(0f, o) - 0.5f,
        PerlinNoise.Sample(o / Sqrt2, o / Sqrt2) - 0.5f);
}
