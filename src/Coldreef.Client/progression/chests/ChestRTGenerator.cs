using Coldreef.Client.Battle.Hud.Scenery;

namespace Coldreef.Client.Progression.Chests;

/// <summary>The chest camera's texture, at three quarters of the screen, kept to itself (the opening panel shows it).</summary>
public sealed class ChestRTGenerator : BufferGenerator<ChestRTGenerator>
{
    public override bool RefreshShaderMap => false;

    public override string ShaderMapName => "_ChestRT";

    public override float Downsample => 0.75f;

    /// <summary>Makes the texture again only when the screen's size changed.</summary>
    public void RefreshChestRT() => RefreshRT(false);
}
