/*
 * Checks which ribbon template and which icon a captain's level selects, and when a level change
 * calls for a new ribbon. The constructor registers the templates and textures with the runtime's
 * assets before any profile is built, because the preview loads from there once the player's level
 * is known.
 */
using Coldreef.Client.App.Assets;
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Profile;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.Menu;

/// <summary>The captain's rank ribbon of the profile block: a template per band of twenty levels, an icon per level in the band.</summary>
public sealed class RibbonTests : IDisposable
{
    private readonly ProfileRig _rig = new();

    public RibbonTests()
    {
        RibbonTemplates.Register(_rig.Rig.Host.Runtime.Assets);
        Coldreef.Client.App.Assets.TextureContent.Register(_rig.Rig.Host.Runtime.Assets, Coldreef.Platform.Content.ContentStore.Default);
        // The icon cache is static and outlives a single rig, so it is emptied before and after
        // each case. Otherwise a test could be handed sprites loaded through an earlier runtime.
        Caches.RibbonPreview.Unload();
    }

    public void Dispose()
    {
        Caches.RibbonPreview.Unload();
        _rig.Dispose();
    }

    /// <summary>
    /// Both numbers count from level - 1: for 47, 46 / 20 gives band 2 and the remainder gives icon
    /// 6. The band stops at 4, so 250 keeps band 4 instead of 12, while its icon is still 249 % 20
    /// = 9.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(20, 0, 19)]
    [InlineData(21, 1, 0)]
    [InlineData(47, 2, 6)]
    [InlineData(250, 4, 9)]
    public void The_ribbon_is_the_levels_band_and_its_icon_the_levels_place_in_the_band(int level, int band, int icon)
    {
        var widget = RightMenu.CreateProfile(_rig.Canvas.Transform);
        _rig.Player("Skipper", level);
        _rig.Frame(3);

        var preview = widget.RibbonPreview!;
        // Destroyed children are filtered out, so a replaced ribbon does not count, and Single
        // fails if two live ones remain.
        var ribbon = Assert.Single(Enumerable.Range(0, preview.Transform.ChildCount).Select(i => preview.Transform.GetChild(i).SceneObject), o => !o.IsDestroyed);
        Assert.Equal(RibbonTemplates.BandColors[band], ribbon.GetComponent<Coldreef.Platform.Ui.Image>()!.Color);
        Assert.Same(Caches.RibbonPreview.Get(icon), preview.Ribbon!.LevelICO!.Sprite);
        // The level stays readable in front of the ribbon.
        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), widget.Level!.Text);
        Assert.True(widget.Level.Transform.SiblingIndex > preview.Transform.SiblingIndex);
    }

    [Theory]
    [InlineData(0, 5, true)]
    [InlineData(5, 5, true)]
    [InlineData(5, 6, true)]
    [InlineData(19, 20, false)]
    [InlineData(30, 45, false)]
    public void A_new_ribbon_is_needed_for_a_first_level_or_within_a_band(int oldLevel, int newLevel, bool rebuild) =>
        Assert.Equal(rebuild, RibbonPreview.CheckNeedRebuildPrefab(oldLevel, newLevel));
}
