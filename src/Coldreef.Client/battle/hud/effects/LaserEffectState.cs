namespace Coldreef.Client.Battle.Hud.Effects;

/// <summary>The states of a laser beam, in the order it runs through them.</summary>
public enum LaserEffectState
{
    Idle = 0,
    Charge = 1,
    Fire = 2,
    Fade = 3,
}
