namespace Coldreef.Client.Battle.Hud.Effects;

/// <summary>The flash of a mine appearing ("RespawnMineEffect").</summary>
public class MineJumpRespawnEffect : JumpRespawnEffect
{
}
