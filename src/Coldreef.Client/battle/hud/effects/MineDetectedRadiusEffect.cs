using System.Collections;
using System.Numerics;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Effects;

/// <summary>
/// The ring around a laid mine that shows its owner how far it detects enemies: it fades in once
/// the mine is armed, stays until the mine gets a target or goes, then fades out. Only the local
/// player's own mines show it; for others the effect just follows its mine until it ends.
/// </summary>
public class MineDetectedRadiusEffect : VisualEffect
{
    public const string TintColorProperty = "_TintColor";

    /// <summary>Fade-in time of the ring; it is fully shown after half of it.</summary>
    public float DisappearDuration = 3f;

    /// <summary>Fade-out time of the ring.</summary>
    public float ReappearDuration = 3f;

    public Renderer? DetectedDistance;

    public MineProjectile? Target;

    private Material? _DistanceMaterialInstance;
    private Color _DistanceMaterialEnabledColor = Color.White;
    private Color _DistanceMaterialDisabledColor = Color.Black;

    /// <summary>Copies the ring's material once, remembering its colour as the shown one, and starts it black.</summary>
    public void Initialize()
    {
        DetectedDistance ??= SceneObject.GetComponentInChildren<Renderer>(includeInactive: true);
        if (_DistanceMaterialInstance is not null || DetectedDistance?.Material is not { } material)
        {
            return;
        }

        _DistanceMaterialInstance = new Material(material);
        _DistanceMaterialEnabledColor = material.HasProperty(TintColorProperty) ? material.GetColor(TintColorProperty) : material.Color;
        _DistanceMaterialDisabledColor = Color.Black;
        SetTint(_DistanceMaterialDisabledColor);
        DetectedDistance.Material = _DistanceMaterialInstance;
    }

    protected override void OnEnable() => Initialize();

    protected override IEnumerator PlayTask()
    {
        Initialize();
        var mine = Target;
        var shown = mine is not null && mine.Owner is { } owner && IsAlive(owner) && owner.IsLocalPlayerShip;
        if (DetectedDistance is { } ring)
        {
            ring.SceneObject.SetActive(shown);
            if (mine is not null)
            {
                var size = 2f * mine.EnemyDetectedRadius;
                ring.Transform.LocalScale = new Vector3(size, size, size);
            }
        }

        yield return DisappearTask();
        while (mine is not null && IsAlive(mine) && mine.SceneObject.ActiveSelf && !mine.HasTarget)
        {
            yield return null;
        }

        yield return ReappearTask();
        Target = null;
        SceneObject.SetActive(false);
    }

    public IEnumerator DisappearTask()
    {
        for (var elapsed = 0f; elapsed < DisappearDuration; elapsed += GameRuntime.Current.Time.DeltaTime)
        {
            SetTint(Color.Lerp(_DistanceMaterialDisabledColor, _DistanceMaterialEnabledColor, Math.Clamp(2f * elapsed / DisappearDuration, 0f, 1f)));
            yield return null;
        }
    }

    public IEnumerator ReappearTask()
    {
        for (var elapsed = 0f; elapsed < ReappearDuration; elapsed += GameRuntime.Current.Time.DeltaTime)
        {
            SetTint(Color.Lerp(_DistanceMaterialDisabledColor, _DistanceMaterialEnabledColor, 1f - (elapsed / ReappearDuration)));
            yield return null;
        }
    }

    /// <summary>Follows the mine; the ring lies flat on the water under it.</summary>
    protected override void LateUpdate()
    {
        if (Target is not { } mine || !IsAlive(mine))
        {
            return;
        }

        Transform.Position = mine.Transform.Position;
        Transform.Rotation = mine.Transform.Rotation;
        if (DetectedDistance is { } ring && ring.SceneObject.ActiveSelf)
        {
            ring.Transform.Position = mine.Transform.Position with { Y = 0.1f };
            ring.Transform.Rotation = Quaternion.Identity;
        }
    }

    private void SetTint(Color color)
    {
        if (DetectedDistance is not { } ring || !ring.SceneObject.ActiveSelf || _DistanceMaterialInstance is not { } material)
        {
            return;
        }

        material.SetColor(TintColorProperty, color);
        material.Color = color;
    }
}
