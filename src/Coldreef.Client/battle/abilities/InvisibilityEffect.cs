using System.Collections;
using System.Numerics;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace AbilitySystem;

/// <summary>
/// Base of the dissolve effects of hiding objects (ships, mines): a ring on the water and sparks
/// along a rail in the first half of the disappear time, the target's materials dissolving in the
/// second half, hidden while the target hides, then a linear fade back. Derive, give the target's
/// materials, renderers and when it comes back. The owner sees the local variant, everyone else the
/// dissolve and then nothing.
/// </summary>
public abstract class InvisibilityEffect<TTarget> : VisualEffect
    where TTarget : class
{
    public const string CutoffProperty = "_Cutoff";
    public const string TintProperty = "_TintColor";
    public const string TimelineProperty = "_AnimationTimeline";

    /// <summary>How much of a hidden object its owner still sees (the local variant's opacity when fully dissolved).</summary>
    public const float LocalVisibleAlpha = 0.35f;

    public float DisappearDuration = 3f;
    public float ReappearDuration = 3f;
    public Texture? DissolveNoise;
    public ParticleSystem? DissolvePS;
    public ParticleSystem? SparksPS;
    public Transform? PSRail;
    public Curve? RailMovementMap;
    public Renderer? InvisibilityDistance;
    public Color InvisibilityColor = new(0.35f, 0.8f, 1f, 1f);

    /// <summary>The inner edge of the detection ring's band, as a fraction of the unit ring (outer edge 0.5).</summary>
    public const float DetectionRingInner = 0.485f;

    protected MeshRenderer? _EffectMeshRenderer;
    protected Material? _EffectMaterialInstance;
    protected Material? _DistanceMaterialInstance;
    protected Color _DistanceMaterialEnabledColor;
    protected Color _DistanceMaterialDisabledColor = Color.Black;
    protected bool _DissolveInProgress;

    private bool _initialized;

    public TTarget? Target { get; set; }

    /// <summary>The materials of the target (and its parts) swapped for the dissolve, or none.</summary>
    protected abstract IReadOnlyList<Material>? ReplacedTargetMaterials();

    /// <summary>Swaps the target's materials for the dissolve ones (the owner's local variant or the others').</summary>
    protected abstract void ReplaceTargetMaterials(Action<Material> setUp);

    /// <summary>The target's world position and rotation; false once it is gone.</summary>
    protected abstract bool TryGetPose(out Vector3 position, out Quaternion rotation);

    /// <summary>The target still hides itself.</summary>
    protected abstract bool TargetHidden();

    /// <summary>This client's player owns the target.</summary>
    protected abstract bool OwnedLocally();

    protected virtual bool ShowRing => false;

    protected virtual float RingScale => 0f;

    /// <summary>Stops drawing the target (for the clients that do not own it).</summary>
    protected abstract void DisableTargetRenderers();

    protected abstract void EnableTargetRenderers();

    /// <summary>Gives the target back the materials it had before the dissolve.</summary>
    protected abstract void RestoreTargetMaterials();

    /// <summary>Once: the effect mesh, the rail and the ring with private material copies; the ring starts dark.</summary>
    public virtual void Initialize()
    {
        if (_initialized)
        {
            return;
        }

        _initialized = true;
        var systems = GatherParticleSystems();
        DissolvePS ??= systems.Length > 0 ? systems[0] : null;
        SparksPS ??= systems.Length > 1 ? systems[1] : null;
        RailMovementMap ??= new Curve([(0f, 0f), (1f, 1f)]);
        if (PSRail is null)
        {
            var rail = Child("PSRail", Vector3.Zero);
            Child("Start", new Vector3(0f, -1f, 0f)).Transform.SetParent(rail.Transform, worldPositionStays: false);
            Child("End", new Vector3(0f, 12f, 0f)).Transform.SetParent(rail.Transform, worldPositionStays: false);
            PSRail = rail.Transform;
        }

        if (_EffectMeshRenderer is null)
        {
            var shell = Child("EffectMesh", new Vector3(0f, 2f, 0f));
            shell.Transform.LocalScale = new Vector3(6f, 4f, 14f);
            _EffectMeshRenderer = shell.AddComponent<MeshRenderer>();
            _EffectMeshRenderer.Mesh = MeshBuilder.Sphere();
            _EffectMeshRenderer.Material = new Material(Shader.Additive, "InvisibilityShell") { Color = InvisibilityColor.WithAlpha(0.25f) };
        }

        _EffectMaterialInstance = new Material(_EffectMeshRenderer.Material!);
        _EffectMeshRenderer.Material = _EffectMaterialInstance;
        if (InvisibilityDistance is null)
        {
            var ring = Child("InvisibilityDistance", Vector3.Zero);
            var renderer = ring.AddComponent<MeshRenderer>();
            // A band at the detection distance: a filled disc tinted the whole sea inside it, patched by the waves.
            renderer.Mesh = Coldreef.Client.Battle.Map.MapScene.Ring(DetectionRingInner, 0.5f, 64, "InvisibilityRing");
            renderer.Material = new Material(Shader.Additive, "InvisibilityRing") { Color = InvisibilityColor.WithAlpha(0.3f) };
            renderer.Material.SetColor(TintProperty, InvisibilityColor.WithAlpha(0.3f));
            InvisibilityDistance = renderer;
        }

        _DistanceMaterialInstance = new Material(InvisibilityDistance.Material!);
        InvisibilityDistance.Material = _DistanceMaterialInstance;
        _DistanceMaterialEnabledColor = _DistanceMaterialInstance.GetColor(TintProperty);
        SetRingTint(_DistanceMaterialDisabledColor);
    }

    protected override void OnEnable()
    {
        Initialize();
        SetEmitting(false);
        if (_EffectMeshRenderer is not null)
        {
            _EffectMeshRenderer.Enabled = false;
        }
    }

    protected override void Update()
    {
        if (Target is null || !TryGetPose(out var position, out var rotation))
        {
            return;
        }

        Transform.Position = position;
        Transform.Rotation = rotation;
        if (InvisibilityDistance is { } ring && ring.SceneObject.ActiveSelf)
        {
            ring.Transform.Position = new Vector3(position.X, 0.1f, position.Z);
            ring.Transform.Rotation = Quaternion.Identity;
        }
    }

    /// <summary>The common disappear animation over <see cref="DisappearDuration"/>.</summary>
    protected virtual IEnumerator DisappearTask()
    {
        _DissolveInProgress = false;
        PlaceParticles(0f);
        yield return null;
        SetEmitting(true);
        if (_EffectMeshRenderer is not null)
        {
            _EffectMeshRenderer.Enabled = true;
        }

        for (var t = 0f; t < DisappearDuration; t += GameRuntime.Current.Time.DeltaTime)
        {
            SetDisappearAnimationFraction(t / DisappearDuration);
            yield return null;
        }

        SetDisappearAnimationFraction(1f);
        SetEmitting(false);
        if (_EffectMeshRenderer is not null)
        {
            _EffectMeshRenderer.Enabled = false;
        }
    }

    /// <summary>One pass: appear, dissolve, stay hidden while the target hides, come back, return to the pool.</summary>
    protected override IEnumerator PlayTask()
    {
        Initialize();
        SetRingActive(ShowRing, RingScale);
        yield return DisappearTask();
        if (!OwnedLocally())
        {
            DisableTargetRenderers();
        }

        while (TargetHidden())
        {
            yield return null;
        }

        yield return ReappearTask();
        SceneObject.SetActive(false);
        Target = null;
    }

    /// <summary>The target is drawn again and fades back over <see cref="ReappearDuration"/> into its own materials.</summary>
    protected virtual IEnumerator ReappearTask()
    {
        SetEffectMeshEnabled(true);
        EnableTargetRenderers();
        for (var t = 0f; t < ReappearDuration; t += GameRuntime.Current.Time.DeltaTime)
        {
            SetReappearAnimationFraction(t / ReappearDuration);
            yield return null;
        }

        SetReappearAnimationFraction(1f);
        RestoreTargetMaterials();
        SetEffectMeshEnabled(false);
        _DissolveInProgress = false;
    }

    /// <summary>First half: the ring and sparks; second half: the target dissolves.</summary>
    public virtual void SetDisappearAnimationFraction(float f)
    {
        var ring = Math.Clamp(2f * f, 0f, 1f);
        var dissolve = Math.Clamp((2f * f) - 1f, 0f, 1f);
        var rail = RailMovementMap?.Evaluate(Math.Clamp((2f * f) - 1f + 0.35f, 0f, 1f)) ?? 0f;
        if (dissolve > 0f && !_DissolveInProgress)
        {
            _DissolveInProgress = true;
            ReplaceTargetMaterials(material =>
            {
                material.SetTexture("_DissolveTex", DissolveNoise);
                material.SetColor("_Emission", InvisibilityColor);
            });
        }

        SetEmitting(rail > 0f && rail < 1f);
        PlaceParticles(rail);
        _EffectMaterialInstance?.SetFloat(TimelineProperty, f);
        if (InvisibilityDistance is { } distance && distance.SceneObject.ActiveSelf)
        {
            SetRingTint(Color.Lerp(Color.Black, _DistanceMaterialEnabledColor, ring));
        }

        if (_DissolveInProgress)
        {
            SetCutoff(dissolve);
        }
    }

    /// <summary>The fade back, linear over the whole reappear time.</summary>
    public virtual void SetReappearAnimationFraction(float f)
    {
        var g = 1f - f;
        _EffectMaterialInstance?.SetFloat(TimelineProperty, g);
        SetCutoff(g);
        if (InvisibilityDistance is { } distance && distance.SceneObject.ActiveSelf)
        {
            SetRingTint(Color.Lerp(Color.Black, _DistanceMaterialEnabledColor, g));
        }
    }

    /// <summary>
    /// Writes the dissolve threshold to every replaced material; the render layer draws it as the
    /// material's opacity, and the owner's local variant never fades below <see cref="LocalVisibleAlpha"/>.
    /// </summary>
    protected void SetCutoff(float cutoff)
    {
        var floor = OwnedLocally() ? LocalVisibleAlpha : 0f;
        if (ReplacedTargetMaterials() is not { } materials)
        {
            return;
        }

        for (var i = 0; i < materials.Count; i++)
        {
            var material = materials[i];
            material.SetFloat(CutoffProperty, cutoff);
            if (material.Shader.Name != Coldreef.Client.Battle.ShipShaders.EmptyName)
            {
                material.Color = material.Color.WithAlpha(1f - (cutoff * (1f - floor)));
            }
        }
    }

    protected void SetRingActive(bool active, float scale)
    {
        if (InvisibilityDistance is { } ring)
        {
            ring.SceneObject.SetActive(active);
            ring.Transform.LocalScale = new Vector3(scale, 1f, scale);
        }
    }

    protected void SetEffectMeshEnabled(bool enabled)
    {
        if (_EffectMeshRenderer is not null)
        {
            _EffectMeshRenderer.Enabled = enabled;
        }
    }

    private void SetRingTint(Color color)
    {
        if (_DistanceMaterialInstance is null)
        {
            return;
        }

        _DistanceMaterialInstance.SetColor(TintProperty, color);
        _DistanceMaterialInstance.Color = color;
    }

    private void SetEmitting(bool emitting)
    {
        SetEmitting(DissolvePS, emitting);
        SetEmitting(SparksPS, emitting);
    }

    private static void SetEmitting(ParticleSystem? system, bool emitting)
    {
        if (system is null)
        {
            return;
        }

        if (emitting && !system.IsEmitting)
        {
            system.Play(withChildren: false);
        }
        else if (!emitting && system.IsEmitting)
        {
            system.Stop(withChildren: false);
        }
    }

    private void PlaceParticles(float at)
    {
        if (PSRail is not { ChildCount: >= 2 } rail)
        {
            return;
        }

        var position = Vector3.Lerp(rail.GetChild(0).Position, rail.GetChild(1).Position, at);
        if (DissolvePS is not null)
        {
            DissolvePS.Transform.Position = position;
        }

        if (SparksPS is not null)
        {
            SparksPS.Transform.Position = position;
        }
    }

    private SceneObject Child(string name, Vector3 at)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(Transform, worldPositionStays: false);
        child.Transform.LocalPosition = at;
        return child;
    }
}
