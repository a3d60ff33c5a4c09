using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace AbilitySystem;

/// <summary>
/// The high-quality shield: up to eight bursts at once, each placed on the dome's texture and fading
/// over 2 s. The render layer shows each burst as a flash of the template's "Bursts" particles at
/// its point, sized by its scale.
/// </summary>
public class EnergyShieldEffectHigh : EnergyShieldEffect
{
    public const int BurstCapacity = 8;

    /// <summary>The particle layer of the template that shows the bursts.</summary>
    public const string BurstsName = "Bursts";

    /// <summary>A burst lasts 2 s.</summary>
    public const float BurstLifetime = 2f;

    private static readonly string[] BurstProperties = [.. Enumerable.Range(0, BurstCapacity).Select(i => "_Bursts" + i)];

    /// <summary>Designer-set; the capacity is <see cref="BurstCapacity"/>.</summary>
    public int MaxBurstsCount = BurstCapacity;

    public Curve BurstAnimationMap = new((0f, 0f), (0.1f, 1f), (1f, 0f));

    private readonly Vector4[] _CurrentShaderData = new Vector4[BurstCapacity];
    private readonly Burst?[] _CurrentBursts = new Burst?[BurstCapacity];
    private ParticleSystem? _burstFlashes;

    /// <summary>The bursts shown now (for the battle's diagnostics and tests).</summary>
    public int BurstCount => _CurrentBursts.Count(b => b is not null);

    public override bool RegisterBurst(Vector3 worldPos, float scale)
    {
        var local = Vector3.Transform(worldPos, Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity);
        var p = local.LengthSquared() > 0f ? Vector3.Normalize(local) : Vector3.UnitY;
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(p, Vector3.UnitY), -1f, 1f)) * MathUtil.Rad2Deg;
        var flat = new Vector2(p.X, p.Z);
        flat = flat.LengthSquared() > 0f ? Vector2.Normalize(flat) : Vector2.Zero;
        var burst = new Burst(worldPos, (flat * 0.5f * (angle / 90f)) + new Vector2(0.5f), scale);
        for (var i = 0; i < BurstCapacity; i++)
        {
            if (_CurrentBursts[i] is null)
            {
                _CurrentBursts[i] = burst;
                if (_burstFlashes is { } flashes)
                {
                    flashes.Emit(worldPos, flashes.Settings.StartSize.Max * scale, BurstLifetime, flashes.Settings.StartColor);
                }

                return true;
            }
        }

        return false;
    }

    /// <summary>A reused dome starts without the last use's bursts.</summary>
    public override void Play()
    {
        Array.Clear(_CurrentBursts);
        _burstFlashes?.Clear(withChildren: false);
        base.Play();
    }

    public override void UpdateMaterial()
    {
        var dt = GameRuntime.Current.Time.DeltaTime;
        for (var i = 0; i < BurstCapacity; i++)
        {
            if (_CurrentBursts[i] is { } burst)
            {
                burst.Lifetime += dt * 0.5f;
                if (burst.Lifetime > 1f)
                {
                    _CurrentBursts[i] = null;
                    _CurrentShaderData[i] = Vector4.Zero;
                }
                else
                {
                    _CurrentShaderData[i] = new Vector4(burst.UVPos.X, burst.UVPos.Y, BurstAnimationMap.Evaluate(burst.Lifetime), burst.Scale);
                }
            }
            else
            {
                _CurrentShaderData[i] = Vector4.Zero;
            }

            _Material?.SetVector(BurstProperties[i], _CurrentShaderData[i]);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _burstFlashes = Transform.Find(BurstsName)?.SceneObject.GetComponent<ParticleSystem>();
    }

    /// <summary>One hit's mark on the dome.</summary>
    public sealed class Burst(Vector3 worldPos, Vector2 uvPos, float scale)
    {
        public Vector3 WorldPos { get; } = worldPos;

        public Vector2 UVPos { get; } = uvPos;

        public float Lifetime { get; set; }

        public float Scale { get; } = scale;
    }
}
