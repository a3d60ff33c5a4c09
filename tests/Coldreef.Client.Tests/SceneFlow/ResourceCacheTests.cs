/*
 * Covers the caches that load a resource path on first use and then serve its assets by key: by
 * position in a sheet, by name, or by the enum member a name spells. Each test registers assets
 * under a path of the rig's runtime, creates a cache on that path and reads from it. The checks
 * centre on what a cache holds before its first load, after a failed load, after an asset is
 * destroyed and after Unload.
 */
using Coldreef.Client.App.Assets;
using Coldreef.Client.Tests.SceneFlow.Support;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tests.SceneFlow;

public sealed class ResourceCacheTests : IDisposable
{
    private readonly SceneFlowRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static Sprite SpriteNamed(string name) => Sprite.FromTexture(new Texture2D(2, 2, name));

    /// <summary>
    /// Registers several sprites as one asset under one path, in the given order, which is what
    /// gives a sheet its numeric keys.
    /// </summary>
    private void Sheet(string path, params string[] names) =>
        _rig.Runtime.Assets.RegisterAsset(path, () => new ResourceAsset(names.Select(n => (object)SpriteNamed(n)).ToArray()));

    [Fact]
    public void A_sheet_is_keyed_by_position_and_a_missing_key_names_the_key_and_the_cache()
    {
        Sheet("Textures/UI/Ships/Icons/ShipIcons", "Destroyer", "Cruiser", "Carrier");
        var icons = new SpriteSheetCache("Textures/UI/Ships/Icons/ShipIcons");

        // ContainsKey doesn't trigger the load, so a valid key is unknown until the first Get; the
        // same question is answered with true below.
        Assert.False(icons.ContainsKey(1));
        Assert.Equal("Cruiser", icons.Get(1).Name);
        // An enum key is taken by its numeric value, and Deck lands on index 2, the third sprite.
        Assert.Equal("Carrier", icons.Get(BlueprintType.Deck).Name);
        Assert.True(icons.ContainsKey(1));
        // Three sprites fill keys 0 to 2, so 3 is the first one past the end.
        var missing = Assert.Throws<KeyNotFoundException>(() => icons.Get(3));
        Assert.Equal("There is no key <b> 3 </b> in <b> SpriteSheetCache </b>", missing.Message);
        Assert.NotSame(Caches.ShipIcons, Caches.AirCraftIcon);
        Assert.Equal(Caches.ShipIcons.Path, Caches.AirCraftIcon.Path);
    }

    [Fact]
    public void Assets_are_keyed_by_name_or_by_the_enumerator_they_spell_and_a_bad_or_repeated_name_fails_every_load()
    {
        foreach (var name in new[] { "Chassis", "Deck" })
        {
            _rig.Runtime.Assets.RegisterAsset("Textures/UI/BlueprintIcons/Big/" + name, () => new ResourceAsset(SpriteNamed(name)));
        }

        var blueprints = new EnumCache<BlueprintType, Sprite>("Textures/UI/BlueprintIcons/Big");
        Assert.Equal("Deck", blueprints.Get(BlueprintType.Deck).Name);
        Assert.Equal("There is no key <b> Turret </b> in <b> EnumCache </b>", Assert.Throws<KeyNotFoundException>(() => blueprints.Get(BlueprintType.Turret)).Message);

        // Names must match the enum member in case as well: "deck" is not Deck, and the whole load
        // fails instead of skipping the asset.
        _rig.Runtime.Assets.RegisterAsset("Textures/UI/BlueprintIcons/Small/deck", () => new ResourceAsset(SpriteNamed("deck")));
        var lowerCase = new EnumCache<BlueprintType, Sprite>("Textures/UI/BlueprintIcons/Small");
        Assert.Throws<ArgumentException>(() => lowerCase.Get(BlueprintType.Deck));
        Assert.False(lowerCase.Loaded);

        Sheet("Textures/UI/WeaponPreview/guns", "Cannon", "Cannon");
        var weapons = new NameCache<Sprite>("Textures/UI/WeaponPreview");
        Assert.Throws<ArgumentException>(() => weapons.Get("Cannon"));
        // Asked twice on purpose: a failed load leaves the cache unloaded, so the second call
        // loads and fails again rather than serving the one Cannon that went in before the
        // duplicate.
        Assert.Throws<ArgumentException>(() => weapons.Get("Cannon"));
        Assert.False(weapons.Loaded);
        // A path with nothing under it is no error; it gives an empty cache.
        Assert.Empty(new NameCache<Sprite>("Textures/UI/Nothing").GetLoadedElements());
    }

    [Fact]
    public void A_destroyed_template_is_no_longer_served()
    {
        _rig.Runtime.Assets.RegisterTemplate("Prefabs/Chests/Wooden", _ => { });
        _rig.Runtime.Assets.RegisterTemplate("Prefabs/Chests/Golden", _ => { });
        var chests = new NameCache<Template>("Prefabs/Chests");

        var wooden = chests.Get("Wooden");
        // Wooden was registered first but is listed second, so the order is not that of
        // registration.
        Assert.Equal(["Golden", "Wooden"], chests.GetLoadedElements().Select(t => t.Name));
        EngineObject.DestroyImmediate(wooden);

        Assert.Throws<KeyNotFoundException>(() => chests.Get("Wooden"));
        // After Unload even the surviving Golden is unknown, as ContainsKey doesn't load again.
        chests.Unload();
        Assert.False(chests.ContainsKey("Golden"));
    }
}
