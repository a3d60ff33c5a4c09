using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities.Drones;
using Coldreef.Client.Battle.Effects;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

/// <summary>The ship's damage, destruction and respawn effects.</summary>
public partial class ShipController
{
    /// <summary>The hit effect of the record's kind at its point; the local player's camera shakes.</summary>
    public void PlayDamageEffect(Damage damage)
    {
        var name = HitEffectName(damage.EffectType);
        if (name is null)
        {
            return;
        }

        PlayEffectAt(name, damage.Position);
        if (IsLocalPlayerShip && !DamageInversionActive)
        {
            CameraArm.Instance?.CameraShake.ShakeOnce(0.1f);
        }
    }

    /// <summary>The pooled hit effect of a kind of hit; none for <see cref="EffectType.None"/>.</summary>
    internal static string? HitEffectName(EffectType type) => type switch
    {
        EffectType.None => null,
        EffectType.Torpedo => "TorpedoHit",
        EffectType.Laser => "LaserHit",
        EffectType.Mine => "MineHit",
        EffectType.Plasma => "PlasmaHit",
        _ => "ShipHit",
    };

    /// <summary>The ship blows up and sinks from where its last damage struck (its own place without one).</summary>
    public void PlayDestroyEffect()
    {
        if (!BattleEffects.Has(ShipDestroyName) || VisualEffect.GetEffect<ShipDestroyEffect>(ShipDestroyName) is not { } effect)
        {
            return;
        }

        effect.Target = this;
        effect.DestructionSource = _LastDamage?.Position ?? Transform.Position;
        effect.Transform.Position = Transform.Position;
        effect.Play();
    }

    /// <summary>The jump-in flash and the water-landing splash of a ship that comes back.</summary>
    public void PlayRespawnEffect()
    {
        if (!BattleEffects.Has(ShipRespawnName) || VisualEffect.GetEffect<ShipRespawnEffect>(ShipRespawnName) is not { } effect)
        {
            return;
        }

        effect.Target = this;
        effect.Transform.Position = Transform.Position;
        effect.Play();
    }

    private const string ShipDestroyName = "ShipDestroy";
    internal const string ShipRespawnName = "ShipRespawn";

    // The effects a ship plays once a life, one of each kept ready while it is in the battle.
    private string[]? _LifeEffects;

    /// <summary>
    /// Keeps this ship's sinking and return effects pooled, one each, from its load to its removal
    /// (not in the hangar): ships sinking or coming back together then make none in the fight.
    /// </summary>
    private void ReserveLifeEffects()
    {
        if (_LifeEffects is not null || ApplicationManager.State == ApplicationState.Menu || !BattleEffects.Has(ShipDestroyName))
        {
            return;
        }

        _LifeEffects = [ShipDestroyName, ShipDestroyEffect.ExplosionName, ShipRespawnName, ShipRespawnEffect.JumpName, ShipRespawnEffect.LandingName(this)];
        foreach (var name in _LifeEffects)
        {
            VisualEffect.Reserve(name, 1);
        }
    }

    private void ReleaseLifeEffects()
    {
        if (_LifeEffects is { } names)
        {
            foreach (var name in names)
            {
                VisualEffect.Release(name, 1);
            }

            _LifeEffects = null;
        }
    }

    /// <summary>Plays the pooled effect of that name at a place; a runtime without the battle's effect templates (the hangar, a bare test scene) shows nothing.</summary>
    internal static void PlayEffectAt(string name, Vector3 position, Quaternion? rotation = null)
    {
        if (!GameRuntime.Current.Assets.Contains(BattleEffects.PathOf(name)) || VisualEffect.GetEffect<VisualEffect>(name) is not { } effect)
        {
            return;
        }

        effect.Transform.Position = position;
        if (rotation is { } turned)
        {
            effect.Transform.Rotation = turned;
        }

        effect.Play();
    }
}
