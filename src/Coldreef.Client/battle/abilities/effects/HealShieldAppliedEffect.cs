/*
 * Keeps one reaction level that two paths move: ApplyDamage pushes it up in steps and stamps the
 * time of the hit category, and Step, run on Play and on each Update, eases it towards a goal
 * chosen from those stamps and writes it to the material. Awake sorts the categories by amount,
 * and Step relies on that order to find the heaviest recent one. OnEnable resets the level and the
 * stamps, so each showing starts calm.
 */
using System.Collections;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Tools.VisualEffects;

/// <summary>
/// The lasting look of the damage-to-heal shield: it glows harder under heavy hits. Each hit picks
/// the category nearest its amount and pushes the reaction up by that category's step, up to its
/// limit; for 1 s after a hit the reaction aims at the highest hit category's, then falls back.
/// </summary>
public class HealShieldAppliedEffect : HealShieldBaseEffect
{
    public const string Prefix = "HealShieldAppliedEffect";
    public const string HitReactionProperty = "_HitReaction";

    public List<DamageCategory> _DamageCategories = new()
    {
        new DamageCategory { DamageAmount = 50f, ShieldReaction = 0.4f, OverheatStep = 0.1f, OverheatLimitMultiplier = 0.01f },
        new DamageCategory { DamageAmount = 200f, ShieldReaction = 0.7f, OverheatStep = 0.15f, OverheatLimitMultiplier = 0.005f },
        new DamageCategory { DamageAmount = 600f, ShieldReaction = 1f, OverheatStep = 0.2f, OverheatLimitMultiplier = 0.002f },
    };

    public float MinShieldReaction = 0.1f;
    public float RaiseSpeed = 10f;
    public float FallSpeed = 5f;

    private Renderer? _Renderer;
    private float _ShieldReactionLevel;

    public float ShieldReactionLevel => _ShieldReactionLevel;

    public override void Play()
    {
        base.Play();
        Step();
    }

    public void ApplyDamage(float amount)
    {
        DamageCategory? nearest = null;
        foreach (var category in _DamageCategories)
        {
            // The strict comparison gives a tie to the earlier, lighter category: a hit of 125
            // lies 75 from both 50 and 200 and counts as 50.
            if (nearest is null || MathF.Abs(category.DamageAmount - amount) < MathF.Abs(nearest.DamageAmount - amount))
            {
                nearest = category;
            }
        }

        if (nearest is null)
        {
            return;
        }

        nearest.LastDamageTime = GameRuntime.Current.Time.RealtimeSinceStartup;
        // The default limits come to 0.5, 1 and 1.2. The level is tested before the step is added,
        // so it can end above the limit: a light hit at 0.45 gives 0.55, and the next one adds
        // nothing until the level has dropped below 0.5.
        if (_ShieldReactionLevel < nearest.DamageAmount * nearest.OverheatLimitMultiplier)
        {
            _ShieldReactionLevel += nearest.OverheatStep;
        }
    }

    protected override void Awake()
    {
        _DamageCategories.Sort(static (a, b) => a.DamageAmount.CompareTo(b.DamageAmount));
        _Renderer = SceneObject.GetComponentInChildren<Renderer>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        _ShieldReactionLevel = MinShieldReaction;
        foreach (var category in _DamageCategories)
        {
            // Zero stands for no hit yet; Step ignores such a category.
            category.LastDamageTime = 0f;
        }
    }

    protected override void Update()
    {
        base.Update();
        Step();
    }

    protected override IEnumerator PlayTask()
    {
        // Has no timed end and, unlike HealShieldAppearEffect's routine, does not switch the
        // object off.
        yield break;
    }

    private void Step()
    {
        var now = GameRuntime.Current.Time.RealtimeSinceStartup;
        var goal = MinShieldReaction;
        // Goes from heaviest to lightest and stops at the first recent hit, so a 600 hit 0.8 s ago
        // outweighs a 50 hit just now: the goal is 1, not 0.4.
        for (var i = _DamageCategories.Count - 1; i >= 0; i--)
        {
            var category = _DamageCategories[i];
            if (category.LastDamageTime > 0f && now - category.LastDamageTime <= 1f)
            {
                goal = category.ShieldReaction;
                break;
            }
        }

        var speed = goal > _ShieldReactionLevel ? RaiseSpeed : FallSpeed;
        // Covers a share of the gap each frame: rising from 0.1 to 1 in a 0.02 s frame, the share
        // is 0.2 and the level becomes 0.28. The clamp keeps a long frame from overshooting the
        // goal.
        _ShieldReactionLevel += (goal - _ShieldReactionLevel) * Math.Clamp(speed * GameRuntime.Current.Time.DeltaTime, 0f, 1f);
        _Renderer?.Material?.SetFloat(HitReactionProperty, _ShieldReactionLevel);
    }

    /// <summary>How the shield answers hits of about one size.</summary>
    public sealed class DamageCategory
    {
        public float DamageAmount;
        public float ShieldReaction;
        public float OverheatStep;
        public float OverheatLimitMultiplier;
        public float LastDamageTime;
    }
}
