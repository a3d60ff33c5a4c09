namespace Coldreef.Client.Battle.Hud.Effects;

/// <summary>The flash of a ship jumping in at its respawn point ("RespawnEffect").</summary>
public class ShipJumpRespawnEffect : JumpRespawnEffect
{
}
