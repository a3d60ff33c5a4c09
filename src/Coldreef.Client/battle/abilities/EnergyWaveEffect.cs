/*
 * Draws a ring on the water around an anti-torpedo wave, from two additive cylinders under one
 * scaled parent. Awake builds them and gives each its own material, Update copies the wave's
 * position, radius and intensity every frame, and PlayTask decides when the effect ends. All of
 * them depend on Target, which has to be set before playing.
 */
using System.Collections;
using System.Numerics;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace AbilitySystem;

/// <summary>The anti-torpedo wave's ring: it grows with the wave's radius and fades with its intensity, and goes 2 s after the wave.</summary>
public class EnergyWaveEffect : VisualEffect, IAbilityEffect
{
    // The routines' timed waits: one kept wait, read as each yields.
    private WaitSeconds? _KeptWait;

    public MeshRenderer? EnergyWave;
    public MeshRenderer? ReflectionWave;
    public Curve IntensityMap = new((0f, 0f), (0.15f, 1f), (1f, 1f));

    private Material? _EnergyWaveMaterial;
    private Material? _ReflectionMaterial;
    private Color _EnergyWaveColor;
    private Color _ReflectionColor;
    private Transform? _ring;

    public AntiTorpedoWaveAbility? Target { get; set; }

    /// <summary>
    /// Any other kind of ability leaves Target null; Update then does nothing and PlayTask goes
    /// straight to its closing wait.
    /// </summary>
    public void SetTarget(Ability ability) => Target = ability as AntiTorpedoWaveAbility;

    protected override void Awake()
    {
        _ring = new SceneObject("Ring").Transform;
        _ring.SetParent(Transform, worldPositionStays: false);
        EnergyWave ??= Ring(_ring, "EnergyWave", 0.3f, new Color(0.45f, 0.85f, 1f, 0.9f));
        ReflectionWave ??= Ring(_ring, "ReflectionWave", 0.02f, new Color(0.3f, 0.6f, 1f, 0.5f));
        // Private copies keep the per-frame tinting on this effect. Their starting colours are
        // stored below as the full-intensity values, because Update overwrites the materials' own.
        _EnergyWaveMaterial = new Material(EnergyWave.Material!);
        EnergyWave.Material = _EnergyWaveMaterial;
        _ReflectionMaterial = new Material(ReflectionWave.Material!);
        ReflectionWave.Material = _ReflectionMaterial;
        _EnergyWaveColor = _EnergyWaveMaterial.Color;
        _ReflectionColor = _ReflectionMaterial.Color;
    }

    protected override void Update()
    {
        if (Target is not { } wave || !EngineObject.IsAlive(wave) || _ring is null)
        {
            return;
        }

        var radius = wave.CurrentRadius;
        // The cylinders have radius 1, so the scale is the radius itself: 40 gives a ring of
        // radius 40. Y stays 1 to keep the band's height.
        _ring.LocalScale = new Vector3(radius, 1f, radius);
        Transform.Position = wave.Transform.Position with { Y = 0f };
        var intensity = IntensityMap.Evaluate(wave.NormalizedActiveTime);
        // Fading goes towards black, which adds no light with the additive shader; by the default
        // curve the full colour is reached at 0.15.
        _EnergyWaveMaterial!.Color = Color.Lerp(Color.Black, _EnergyWaveColor, intensity);
        _EnergyWaveMaterial.SetColor("_Color", _EnergyWaveMaterial.Color);
        _ReflectionMaterial!.Color = Color.Lerp(Color.Black, _ReflectionColor, intensity);
        _ReflectionMaterial.SetColor("_TintColor", _ReflectionMaterial.Color);
    }

    protected override IEnumerator PlayTask()
    {
        while (Target is { Active: true } wave && EngineObject.IsAlive(wave))
        {
            yield return null;
        }

        // Target is still set during this wait, so Update keeps following the wave while its
        // object lives.
        yield return WaitSeconds.Reuse(ref _KeptWait, 2f);
        SceneObject.SetActive(false);
        Target = null;
    }

    /// <summary>A thin open cylinder of radius 1: the ring at the water line.</summary>
    private static MeshRenderer Ring(Transform parent, string name, float height, Color color)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Cylinder(1f, height, 64);
        renderer.Material = new Material(Shader.Additive, name) { Color = color };
        return renderer;
    }
}
