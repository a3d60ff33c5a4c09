/*
 * Shows hits as one brightness for the whole dome, so a burst's position and scale are ignored.
 * RegisterBurst only restarts a countdown; UpdateMaterial, run once per frame, spends it and eases
 * the brightness up or down.
 */
using System.Numerics;
using Coldreef.Platform.Runtime;

namespace AbilitySystem;

/// <summary>The low-quality shield: a hit brightens the whole dome for <see cref="MaxLifeTime"/>, then it calms down.</summary>
public class EnergyShieldEffectLow : EnergyShieldEffect
{
    public const string BrightnessProperty = "_Brightness";

    public float MinBurstBrightnessDelta;
    public float MaxBurstBrightnessDelta = 1f;
    public float DisturbanceDamping = 8f;
    public float RecoveryDamping = 2f;
    public float MaxLifeTime = 2f;

    private float _Lifetime;
    private float _BurstTargetValue;
    private float _BurstValue;

    public float Brightness => _Material?.GetFloat(BrightnessProperty) ?? 0f;

    public override bool RegisterBurst(Vector3 worldPos, float scale)
    {
        _Lifetime = MaxLifeTime;
        return true;
    }

    public override void UpdateMaterial()
    {
        var dt = GameRuntime.Current.Time.DeltaTime;
        _Lifetime = _Lifetime > 0f ? _Lifetime - dt : 0f;
        var disturbed = _Lifetime > 0f;
        _BurstTargetValue = disturbed ? 1f : 0f;
        // Moves a fraction of the remaining gap each frame, so the glow rises faster than it
        // fades: with the default dampings and a 0.05 s frame, 0.4 of the gap while disturbed and
        // 0.1 while recovering. The clamp stops a long frame from overshooting the target.
        _BurstValue += (_BurstTargetValue - _BurstValue) * Math.Clamp((disturbed ? DisturbanceDamping : RecoveryDamping) * dt, 0f, 1f);
        _Material?.SetFloat(BrightnessProperty, MinBurstBrightnessDelta + ((MaxBurstBrightnessDelta - MinBurstBrightnessDelta) * _BurstValue));
    }

    protected override void Awake()
    {
        base.Awake();
        _BurstTargetValue = MinBurstBrightnessDelta;
    }
}
