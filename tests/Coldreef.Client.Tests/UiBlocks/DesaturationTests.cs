/*
 * Checks that UIDesaturatableObject swaps the materials of the graphics under a root for copies,
 * and that Reset puts the originals back. The swap happens in the constructor of the target, so
 * the materials must be assigned before it is created. The fixture builds three images under _root
 * that share one material, which lets a test tell one shared copy from a copy per image. The last
 * test drives the same mechanism through UIDesatuationInterpolator.
 */
using Coldreef.Client.Tests.UiBlocks.Support;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Tests.UiBlocks;

public sealed class DesaturationTests : IDisposable
{
    private readonly BlocksUi _ui = new();
    private readonly Material _shared = new(Shader.Unlit, "Reward");
    private readonly Material _substitute = new(Shader.Unlit, "RewardGrey");
    private readonly SceneObject _root = new("Marker");
    private readonly Image[] _images;

    public DesaturationTests()
    {
        _images = Enumerable.Range(0, 3).Select(i =>
        {
            var child = new SceneObject("Image" + i);
            child.Transform.SetParent(_root.Transform);
            var image = child.AddComponent<Image>();
            image.Material = _shared;
            return image;
        }).ToArray();
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Elements_sharing_a_material_share_one_copy_of_its_substitute_and_reset_restores_them()
    {
        // The entry with a null substitute comes first and names another material, so the lookup
        // has to match by name and go past it.
        var settings = new MaterialSubstituteSettings { Substitutes = [new("Other", null), new("Reward", _substitute)] };
        var label = new SceneObject("Label");
        label.Transform.SetParent(_root.Transform);
        var text = label.AddComponent<Label>();

        var target = new UIDesaturatableObject(_root, settings);
        target.SetDesaturationValue(1f);

        var copies = _images.Select(i => i.Material).Distinct().ToList();
        var copy = Assert.Single(copies);
        // The images get a copy and not the substitute itself, so writing _Desaturation doesn't
        // alter the configured material.
        Assert.NotSame(_substitute, copy);
        Assert.Equal("RewardGrey", copy!.Name);
        Assert.Equal(1f, copy.GetFloat("_Desaturation"));
        Assert.NotNull(text.Material);
        Assert.NotSame(Graphic.DefaultMaterial, text.Material);
        // One replacement serves the three images and one the label, which had no material of its
        // own and therefore goes back to null on Reset.
        Assert.Equal(2, target.Replacements.Count);

        target.Reset();

        Assert.All(_images, i => Assert.Same(_shared, i.Material));
        Assert.Null(text.Material);
    }

    [Fact]
    public void A_second_rebuild_without_reset_takes_the_copies_as_the_originals()
    {
        var target = new UIDesaturatableObject(_root, null);
        var firstCopy = _images[0].Material;

        // The copies are still in place here, so Rebuild records them as originals, and Reset
        // returns to firstCopy and not to _shared.
        target.Rebuild();
        target.Reset();

        Assert.Same(firstCopy, _images[0].Material);
    }

    [Fact]
    public void The_interpolator_desaturates_by_its_fraction_and_does_nothing_before_it_starts()
    {
        var interpolator = _root.AddComponent<UIDesatuationInterpolator>();
        // Nothing has been swapped before the first SetFraction, so this reset must leave the
        // materials alone.
        interpolator.ResetDesaturation();
        Assert.Same(_shared, _images[0].Material);

        interpolator.SetFraction(0.4f);

        Assert.Equal(0.4f, _images[0].Material!.GetFloat("_Desaturation"));
        interpolator.ResetDesaturation();
        Assert.Same(_shared, _images[2].Material);
    }
}
