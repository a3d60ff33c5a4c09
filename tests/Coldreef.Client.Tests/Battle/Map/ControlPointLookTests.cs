/*
 * Compares the control point buoys of a real map with the hulls of all registered ship models. It
 * loads both from the default content into a headless host, so a change to either the map's buoys
 * or a ship's beam can make it fail.
 */
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Map;
using Coldreef.Client.Battle.Models;
using Coldreef.Platform.Content;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.Battle.Map;

/// <summary>What a point's marks look like next to the ships that hold it.</summary>
public sealed class ControlPointLookTests
{
    [Fact]
    public void A_points_buoy_is_far_slimmer_than_the_narrowest_hull_so_a_ship_on_the_point_stays_in_sight_of_its_camera()
    {
        using var host = new HeadlessHost();
        Layers.Define();
        var narrowest = ShipModelLibrary.Register(host.Runtime, ContentStore.Default).Models.Values.Min(m => m.Hull.Beam);
        const string name = "ClearSkyMap";
        var map = MapContent.Load(ContentStore.Default, name);
        host.Runtime.Scenes.Register(name, _ => MapScene.Build(map, name));
        host.Runtime.Scenes.LoadScene(name, LoadSceneMode.Additive);
        host.Step();

        var buoys = host.Runtime.FindObjectsOfType<MeshRenderer>().Where(r => r.SceneObject.Name == "Buoy").ToList();
        // One buoy per point, so the width check below cannot pass merely because buoys are
        // missing or named otherwise.
        Assert.Equal(map.ControlPoints.Count, buoys.Count);
        // Mesh width times world scale gives the width as seen, parents' scaling included. With a
        // narrowest hull of 15, a buoy has to stay under 5.
        Assert.All(buoys, b => Assert.True(b.Mesh!.Bounds.Size.X * b.Transform.LossyScale.X < narrowest / 3f,
            $"a buoy {b.Mesh.Bounds.Size.X} wide beside a hull of {narrowest}"));
    }
}
