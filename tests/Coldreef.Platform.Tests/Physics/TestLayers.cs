namespace Coldreef.Platform.Tests.Physics;

/// <summary>Layers the engine leaves unnamed, numbered as a game would number its own.</summary>
internal static class TestLayers
{
    public const int Ship = 3;
    public const int DamageObstacle = 4;
}
