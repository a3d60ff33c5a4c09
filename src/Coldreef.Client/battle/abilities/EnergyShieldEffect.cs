using System.Collections;
using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace AbilitySystem;

/// <summary>
/// The energy shield's dome: it builds itself up over <see cref="AssemblyTime"/>, follows the ship,
/// shows bursts where hits land and fades over <see cref="DisassemblyTime"/> once the shield is no
/// longer active. Derive for a quality level: how bursts are kept and shown.
/// </summary>
public abstract class EnergyShieldEffect : VisualEffect, IAbilityEffect
{
    public const string AssemblyProperty = "_Assembly";
    public const string DisassemblyProperty = "_Disassembly";

    /// <summary>The particle layer of the template that carries the ambient sparks.</summary>
    public const string SparksName = "Sparks";

    public float AssemblyTime = 2f;
    public float DisassemblyTime = 1f;
    public Color DomeColor = new(0.35f, 0.75f, 1f, 0.45f);

    protected Material? _Material;

    public EnergyShieldAbility? Target { get; set; }

    public void SetTarget(Ability ability) => Target = ability as EnergyShieldAbility;

    public virtual void SetFloatToMaterials(string name, float value) => _Material?.SetFloat(name, value);

    public abstract void UpdateMaterial();

    /// <summary>A hit's burst at a world point; false when it finds no room.</summary>
    public abstract bool RegisterBurst(Vector3 worldPos, float scale);

    protected override void Awake()
    {
        var dome = Transform.Find("Dome")?.SceneObject;
        if (dome is null)
        {
            dome = new SceneObject("Dome");
            dome.Transform.SetParent(Transform, worldPositionStays: false);
            dome.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Sphere(0.5f, 32, 20);
        }

        var renderer = dome.GetComponent<MeshRenderer>()!;
        renderer.Material = _Material = new Material(ShipShaders.HoloArmor, "EnergyShieldDome") { Color = DomeColor };
        if (Transform.Find(SparksName)?.SceneObject is { } sparks && sparks.GetComponent<ParticleSystem>() is not null && sparks.GetComponent<EnergyShieldPSTriggers>() is null)
        {
            sparks.AddComponent<EnergyShieldPSTriggers>();
        }
    }

    protected override void Update()
    {
        if (Target is not { } shield || !EngineObject.IsAlive(shield))
        {
            return;
        }

        var owner = shield.Owner;
        var position = shield.Transform.Position;
        if (owner is not null && EngineObject.IsAlive(owner))
        {
            position += owner.Transform.Forward * owner.Center.Z;
        }

        Transform.Position = position with { Y = 0f };
        var forward = shield.Transform.Forward;
        Transform.Rotation = MathUtil.LookRotation(forward, Vector3.UnitY);
        UpdateMaterial();
    }

    protected override IEnumerator PlayTask()
    {
        if (Target?.Shield is { } collider)
        {
            Transform.LocalScale = collider.Transform.LocalScale;
        }

        SetFloatToMaterials(AssemblyProperty, 1f);
        SetFloatToMaterials(DisassemblyProperty, 1f);
        for (var t = AssemblyTime; t > 0f && Target is { Active: true };)
        {
            t -= GameRuntime.Current.Time.DeltaTime;
            SetFloatToMaterials(AssemblyProperty, 1f - (MathF.Max(0f, t) / AssemblyTime));
            ShowOpacity();
            yield return null;
        }

        while (Target is { Active: true } shield && EngineObject.IsAlive(shield))
        {
            yield return null;
        }

        for (var t = DisassemblyTime; t > 0f;)
        {
            t -= GameRuntime.Current.Time.DeltaTime;
            SetFloatToMaterials(DisassemblyProperty, MathF.Max(0f, t) / DisassemblyTime);
            ShowOpacity();
            yield return null;
        }

        SceneObject.SetActive(false);
        Target = null;
    }

    /// <summary>The render layer draws the build-up and the fade as the dome's opacity.</summary>
    private void ShowOpacity()
    {
        if (_Material is { } material)
        {
            material.Color = DomeColor.WithAlpha(DomeColor.A * material.GetFloat(AssemblyProperty, 1f) * material.GetFloat(DisassemblyProperty, 1f));
        }
    }
}
