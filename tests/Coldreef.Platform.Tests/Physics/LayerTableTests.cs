/*
 * Checks the table of physics layer names: which names exist at the start, how a game adds its
 * own, and which additions are refused.
 */
using Coldreef.Platform.Physics;

namespace Coldreef.Platform.Tests.Physics;

public sealed class LayerTableTests
{
    [Fact]
    public void The_engine_names_only_its_own_layers_and_the_game_names_the_rest()
    {
        Assert.Equal(new[] { 0, 1, 2, 5, 8 }, new[] { "Default", "Water", "UI", "NavigationObstacle", "Effects" }.Select(PhysicsLayers.NameToLayer));
        // The table is static, so this holds only while nothing earlier in the process has defined
        // the name.
        Assert.Equal(-1, PhysicsLayers.NameToLayer("Turret"));

        PhysicsLayers.Define(20, "Turret");
        // Repeating the same pair is accepted.
        PhysicsLayers.Define(20, "Turret");

        Assert.Equal(20, PhysicsLayers.NameToLayer("Turret"));
        Assert.Equal(1 << 20, PhysicsLayers.GetMask("Turret"));
    }

    [Theory]
    [InlineData(2, "Radar")]     // a layer the engine named
    [InlineData(21, "Water")]    // a name already in use
    [InlineData(32, "Radar")]    // no such layer
    public void A_layer_or_name_already_taken_is_refused(int layer, string name)
    {
        Assert.ThrowsAny<Exception>(() => PhysicsLayers.Define(layer, name));
        // A refused definition must leave no trace of the name behind.
        Assert.Equal(-1, PhysicsLayers.NameToLayer("Radar"));
    }
}
