using AbilitySystem;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.DevTools;

/// <summary>
/// On the T key, plays the mine's invisibility effect over <see cref="ShipController"/>; without a
/// mine set it takes a laid mine of the battle, and without one it says so in the log.
/// </summary>
public sealed class TEMPEffectTest : Behaviour
{
    public const string EffectName = MineProjectile.InvisibilityEffectName;

    public MineProjectile? ShipController;

    /// <summary>The effect played last, for a look from a test.</summary>
    public VisualEffect? Played { get; private set; }

    protected override void Update()
    {
        if (InputSystem.Current.GetKeyDown(Key.T))
        {
            Play();
        }
    }

    public void Play()
    {
        if (ShipController is null || !IsAlive(ShipController))
        {
            ShipController = GameRuntime.Current.FindObjectOfType<MineProjectile>();
        }

        if (ShipController is null)
        {
            DevLog.Info("Effect test: no mine to play " + EffectName + " on");
            return;
        }

        if (VisualEffect.GetEffect<VisualEffect>(EffectName) is not InvisibilityEffect<MineProjectile> effect)
        {
            DevLog.Warning("Effect test: no " + EffectName + " in the effect pool");
            return;
        }

        effect.Target = ShipController;
        effect.Transform.Position = ShipController.Transform.Position;
        effect.Play();
        Played = effect;
    }
}
