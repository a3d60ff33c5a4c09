/*
 * Drives the menu's upgrade highlight on a headless host and reads the outcome back from the
 * renderers. Group builds a root with one child renderer per material, and a host step then lets
 * the group join the selection manager. From there, selecting a type on the manager swaps the
 * groups' materials, and ResetSelection puts the source materials back. The manager has to exist
 * before that step, because a group that starts without one destroys itself. The test of the menu
 * lights shares only the host with the rest.
 */
using Coldreef.Client.Battle;
using Coldreef.Client.Menu.Camera;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.Menu;

public sealed class CameraHighlightTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Material _hull = new(Shader.Lit, "Hull");
    private readonly Material _steel = new(Shader.Lit, "Steel");

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Selecting_a_type_marks_its_groups_and_deselects_the_others_with_shared_copies()
    {
        var manager = new SceneObject("Selection").AddComponent<UpgradeSelectionManager>();
        var deck = Group(UpgradeMenuType.Deck, out var deckRenderers, _hull, _steel);
        var chassis = Group(UpgradeMenuType.Chassis, out var chassisRenderers, _hull);
        // The groups join the manager during this step, so the selection below reaches groups that
        // are already running.
        _host.Step();

        manager.SetSelectedUpgradeType(UpgradeMenuType.Deck);

        Assert.True(manager.IsSomethingSelected);
        Assert.Equal(("Hull_Selected", 1f), Look(deckRenderers[0]));
        Assert.Equal(("Steel_Selected", 1f), Look(deckRenderers[1]));
        Assert.Equal(("Hull_Deselected", 0f), Look(chassisRenderers[0]));
        Assert.All(deckRenderers.Concat(chassisRenderers), r => Assert.Equal(Layers.SelectionBuffer, r.SceneObject.Layer));

        manager.SetSelectedUpgradeType(UpgradeMenuType.Chassis);
        // Reference equality shows that a copy is kept per source material: asking again for the
        // selected hull returns the very instance the chassis part wears.
        Assert.Same(UpgradeSelectionMaterialUtility.GetSelectedMaterial(_hull), chassisRenderers[0].Material);
        Assert.Same(chassisRenderers[0].Material, UpgradeSelectionMaterialUtility.GetMaterial(_hull, true));
        Assert.Same(UpgradeSelectionMaterialUtility.GetDeselectedMaterial(_hull), deckRenderers[0].Material);
        Assert.Equal("Steel_Deselected", deckRenderers[1].Material!.Name);
        Assert.Equal(new[] { deck, chassis }, manager.ActiveSelectors);

        manager.ResetSelection();
        Assert.False(manager.IsSomethingSelected);
        // The source instances themselves must come back, since a lookalike copy would no longer
        // match the copies kept for them.
        Assert.Same(_hull, deckRenderers[0].Material);
        Assert.Same(_steel, deckRenderers[1].Material);
        Assert.Same(_hull, chassisRenderers[0].Material);
    }

    [Fact]
    public void A_group_built_while_a_type_is_highlighted_takes_the_highlight_and_inactive_parts_are_left_out()
    {
        var manager = new SceneObject("Selection").AddComponent<UpgradeSelectionManager>();
        // No group exists yet, so the one built below has to pick the highlight up when it starts.
        manager.SetSelectedUpgradeType(UpgradeMenuType.Deck);

        var rebuilt = Group(UpgradeMenuType.Deck, out var renderers, _hull, _steel);
        // The part goes inactive before the step in which the group gathers its renderers, so it
        // keeps its own material and layer.
        renderers[1].SceneObject.SetActive(false);
        _host.Step();

        Assert.Equal("Hull_Selected", renderers[0].Material!.Name);
        Assert.Same(_steel, renderers[1].Material);
        Assert.Equal(PhysicsLayers.Default, renderers[1].SceneObject.Layer);

        EngineObject.Destroy(rebuilt.SceneObject);
        _host.Step();
        Assert.Empty(manager.ActiveSelectors);
    }

    [Fact]
    public void Outside_the_menu_a_group_removes_itself_and_keeps_its_parts_as_they_are()
    {
        var group = Group(UpgradeMenuType.Deck, out var renderers, _hull);
        // There is no selection manager in this scene, which is how a group knows it is outside
        // the menu.
        _host.Step();

        Assert.False(EngineObject.IsAlive(group));
        Assert.Same(_hull, renderers[0].Material);
        Assert.Equal(PhysicsLayers.Default, renderers[0].SceneObject.Layer);
    }

    [Fact]
    public void Menu_lights_switch_off_and_on_together()
    {
        var lighting = new SceneObject("Lights").AddComponent<MenuLightingController>();
        // ToList runs the query once; left lazy, each Assert.All below would create two new lights
        // and check those.
        var lights = Enumerable.Range(0, 2).Select(i =>
        {
            var light = new SceneObject("Light" + i);
            light.Transform.SetParent(lighting.Transform, false);
            return light;
        }).ToList();

        lighting.DisableLighting();
        Assert.All(lights, l => Assert.False(l.ActiveSelf));
        lighting.EnableLighting();
        Assert.All(lights, l => Assert.True(l.ActiveSelf));
    }

    /// <summary>
    /// The fallback of -1 tells a material that lacks the property from a deselected one, which
    /// holds 0.
    /// </summary>
    private static (string, float) Look(Renderer renderer) =>
        (renderer.Material!.Name, renderer.Material.GetFloat(UpgradeSelectionMaterialUtility.SelectionProperty, -1f));

    /// <summary>
    /// The renderers come back in the order of the materials. The caller must step the host
    /// afterwards, because the type is set after the component is added and the group reads it only
    /// once it starts.
    /// </summary>
    private static UpgradeSelectionRoot Group(UpgradeMenuType type, out List<MeshRenderer> renderers, params Material[] materials)
    {
        var root = new SceneObject(type.ToString());
        renderers = materials.Select(m =>
        {
            var part = new SceneObject(m.Name);
            part.Transform.SetParent(root.Transform, false);
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Material = m;
            return renderer;
        }).ToList();
        var group = root.AddComponent<UpgradeSelectionRoot>();
        group.UpgradeMenuType = type;
        return group;
    }
}
