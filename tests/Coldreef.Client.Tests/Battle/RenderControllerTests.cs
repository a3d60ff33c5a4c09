/*
 * Checks how a render controller swaps the materials of a target's renderers, puts them back, and
 * switches the renderers on and off. The constructor builds a three-part object whose first and
 * third parts share one material and hands it to a small concrete controller. That controller
 * collects the child renderers, and the tests then read results from the renderers themselves.
 */
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Hud;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.Battle;

public sealed class RenderControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Material _hull = new(ShipShaders.Body, "hull");
    private readonly Material _glass = new(Shader.Transparent, "glass") { Color = new Color(1f, 1f, 1f, 0.5f) };
    private readonly List<MeshRenderer> _renderers = new();
    private readonly TargetController _controller;

    public RenderControllerTests()
    {
        _host.Runtime.MakeCurrent();
        var root = new SceneObject("Mine");
        // The hull comes twice on purpose: three renderers but two distinct materials, so a copy
        // made per renderer would give three replacements instead of two.
        foreach (var material in new[] { _hull, _glass, _hull })
        {
            var child = new SceneObject("Part");
            child.Transform.SetParent(root.Transform, false);
            var renderer = child.AddComponent<MeshRenderer>();
            renderer.Material = material;
            _renderers.Add(renderer);
        }

        _controller = new TargetController(root);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Renderers_sharing_a_material_share_its_copy_and_other_shaders_get_the_empty_one()
    {
        var processed = new List<Material>();
        _controller.ReplaceMaterials("Unlit", processed.Add);

        Assert.Equal(2, _controller.ReplacedMaterials!.Count);
        Assert.Same(_renderers[0].Material, _renderers[2].Material);
        Assert.Equal(Shader.Unlit, _renderers[0].Material!.Shader);
        Assert.Equal(ShipShaders.Empty, _renderers[1].Material!.Shader);
        Assert.Equal(0f, _renderers[1].Material!.Color.A);
        // The callback sees the Unlit copy once, although two renderers use it, and is not called
        // for the empty material given to the glass.
        Assert.Equal([_renderers[0].Material!], processed);
        Assert.Equal(ShipShaders.Body, _hull.Shader);
        Assert.Throws<KeyNotFoundException>(() => _controller.ReplaceMaterials("Effects/None", null));
    }

    [Fact]
    public void Restoring_after_two_replacements_gives_back_the_first_materials()
    {
        _controller.ReplaceMaterials("Unlit", null);
        // This replacement starts from renderers that already hold copies, so restoring must go
        // back to the materials from before the first call.
        _controller.ReplaceMaterials("Additive", null);
        _controller.RestoreMaterials();

        Assert.Equal([_hull, _glass, _hull], _renderers.Select(r => r.Material));

        _controller.DisableRenderers();
        Assert.All(_renderers, r => Assert.False(r.Enabled));
        _controller.EnableRenderers();
        Assert.All(_renderers, r => Assert.True(r.Enabled));
    }

    private sealed class TargetController(SceneObject target) : BaseRenderController(target)
    {
        public override string MainShader => ShipShaders.BodyName;

        public override void GatherRenderers()
        {
            // Gathering runs once; later calls keep the list already held.
            if (_Renderers is null)
            {
                Gather(Target.GetComponentsInChildren<Renderer>());
            }
        }
    }
}
