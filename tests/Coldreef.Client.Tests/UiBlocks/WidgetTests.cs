/*
 * Checks a range of small UI helpers that do not depend on each other: slider, scale reset, linked
 * activity, browser opening, sprite lookup, slot alignment, state hosts and tab titles. Each test
 * builds its own objects and reads the outcome. Where a component reads its settings on being
 * enabled, its object is kept inactive until those settings are made. The BlocksUi instance
 * supplies the running UI and the log, and is new for each test.
 */
using System.Numerics;
using Coldreef.Client.Tests.UiBlocks.Support;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Assets.Plugins.LibsSymlinks.UI;
using Tools.UI;
using VarnokLib.UI;

namespace Coldreef.Client.Tests.UiBlocks;

public sealed class WidgetTests : IDisposable
{
    private readonly BlocksUi _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// A full value is held at 0.99 while the slider is still at 0.5. Lower values pass unchanged,
    /// also downwards from a full slider, and zero hides the fill.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0.99f, true)]
    [InlineData(0.5f, 0.3f, 0.3f, true)]
    [InlineData(1f, 0.4f, 0.4f, true)]
    [InlineData(0.5f, 0f, 0f, false)]
    public void The_slider_wrapper_stops_short_of_full_until_the_slider_stands_full(float current, float value, float expected, bool fillShown)
    {
        var obj = new SceneObject("Slider");
        var slider = obj.AddComponent<Slider>();
        slider.FillRect = BlocksUi.Rect("Fill", obj.Transform, new Vector2(10f));
        // Set on the slider directly, before the wrapper exists, so the starting position does not
        // pass through the wrapper's limit.
        slider.Value = current;
        var wrapper = obj.AddComponent<SliderWrapper>();

        wrapper.Value = value;

        Assert.Equal(expected, slider.Value, 4);
        Assert.Equal(fillShown, slider.FillRect.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_mirrored_parent_does_not_mirror_the_reset_child_and_a_dependent_target_follows_its_owner()
    {
        var parent = new SceneObject("Mirrored");
        parent.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var child = new SceneObject("Icon");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<ResetInverseScale>();
        _ui.Frames();
        // The child takes the parent's -1 as its own scale, and -1 times -1 gives an unmirrored
        // icon.
        Assert.Equal(new Vector3(-1f, 1f, 1f), child.Transform.LocalScale);

        var target = new SceneObject("Target");
        var owner = new SceneObject("Owner");
        // Inactive until Target and Inverse are set, so the first activation already acts on both.
        owner.SetActive(false);
        var dependent = owner.AddComponent<ActiveDependent>();
        dependent.Target = target;
        dependent.Inverse = true;
        owner.SetActive(true);
        // Inverse swaps the relation: the target is off while its owner is on, and comes back when
        // the owner goes off.
        Assert.False(target.ActiveSelf);
        owner.SetActive(false);
        Assert.True(target.ActiveSelf);
    }

    [Fact]
    public void Only_web_addresses_are_opened()
    {
        var opened = new List<Uri>();
        var previous = Browser.Opener;
        // Opener is static. Recording into a list keeps the test from launching a browser, and the
        // finally block puts the previous opener back for other tests even when an assertion
        // fails.
        Browser.Opener = opened.Add;
        try
        {
            Assert.True(Browser.Open("https://example.org/rate"));
            Assert.False(Browser.Open("file:///etc/passwd"));
            Assert.False(Browser.Open("not a url"));
        }
        finally
        {
            Browser.Opener = previous;
        }

        // Single also proves that the two refused addresses never reached the opener.
        Assert.Equal("https://example.org/rate", Assert.Single(opened).AbsoluteUri);
    }

    [Fact]
    public void Sprites_are_found_in_atlases_first_then_by_name_or_lower_case_name_else_the_default()
    {
        var texture = Texture2D.Solid(Color.White, 4, 4);
        Sprite Loose(string name) => Sprite.FromTexture(texture, name: name);
        var atlas = new SpriteAtlas(texture);
        var atlasGold = atlas.Add("Gold", new Rect(0, 0, 2, 2));
        var laterShip = Loose("Ship");
        var fallback = Loose("Default");
        var db = new SceneObject("Sprites").AddComponent<SpritesDatabase>();
        db.Atlases = [atlas];
        // "Gold" also exists in the atlas, which has to win. "Ship" occurs twice, and the later
        // entry is the one returned. The null entry must be passed over without an error.
        db.Sprites = [Loose("Gold"), Loose("Ship"), null, laterShip, Loose("Crate")];
        db.DefaultSprite = fallback;

        Assert.Same(atlasGold, db.GetSprite("Gold"));
        Assert.Same(laterShip, db.GetSprite("Ship"));
        Assert.Equal("Crate", db.GetSprite("crate")!.Name);
        // Both spellings lead to the same lower-case name, so the very same sprite comes back.
        Assert.Same(db.GetSprite("crate"), db.GetSprite("CRATE"));
        // A name found nowhere still yields a usable sprite, and the miss is written to the error
        // log.
        Assert.Same(fallback, db.GetSprite("Barrel"));
        Assert.Contains("Can't find sprite with name: 'Barrel'", _ui.Env.Lines(LogLevel.Error));
    }

    [Fact]
    public void The_slot_aligner_moves_one_child_per_slot_and_an_empty_override_falls_back()
    {
        // The slots stand at (0, 50) and (100, 50), away from the origin where the items begin, so
        // a moved item can be told from an untouched one.
        var slots = Enumerable.Range(0, 2).Select(i => { var s = new SceneObject("Slot" + i); s.Transform.Position = new Vector3(i * 100f, 50f, 0f); return s.Transform; }).ToArray();
        var holder = new SceneObject("Items");
        var items = Enumerable.Range(0, 3).Select(i => { var c = new SceneObject("Item" + i); c.Transform.SetParent(holder.Transform); return c.Transform; }).ToArray();
        var aligner = holder.AddComponent<SlotItemAligner>();
        aligner.SlotsList = slots;

        aligner.OverrideSlots([]);

        // The empty override leaves SlotsList in force. The third item has no slot and keeps its
        // place at the origin.
        Assert.Equal(new[] { slots[0].Position, slots[1].Position, Vector3.Zero }, items.Select(i => i.Position));
    }

    [Fact]
    public void State_hosts_show_the_child_of_the_state_and_collect_only_state_children()
    {
        var host = new SceneObject("Host");
        // The children and the name filter must be in place before the host is activated.
        host.SetActive(false);
        var children = new[] { "IdleState", "state_open", "Background" }.Select(n => { var c = new SceneObject(n); c.Transform.SetParent(host.Transform); return c; }).ToArray();
        host.AddComponent<UIStateHost>().OnlyAffectObjectsWithStateInName = true;
        var root = host.AddComponent<UIStateRoot>();
        host.SetActive(true);

        root.SetState("state_open");

        // "IdleState" and "state_open" both count as states whatever the case of the word, so one
        // is hidden and the other shown. "Background" is not a state and stays active.
        Assert.Equal(new[] { false, true, true }, children.Select(c => c.ActiveSelf));
        Assert.Equal(2, host.GetComponent<UIStateHost>()!.States.Count);
    }

    [Fact]
    public void The_title_of_a_tab_without_text_is_looked_up_from_its_page_name()
    {
        var tabs = new TabFixture(_ui, 2, defaultTab: 1);
        tabs.Page(1).SceneObject.Name = "Offers";
        var title = new SceneObject("Title");
        // The title is activated last, after its TabGroup is set and the tabs are enabled, so it
        // finds a selected page to name.
        title.SetActive(false);
        var label = title.AddComponent<Label>();
        title.AddComponent<SelectedTabViewNoText>().TabGroup = tabs.Group;
        tabs.Enable();
        title.SetActive(true);

        // The label shows the lookup key, made of the page's object name between "TabGroups/" and
        // "Name".
        Assert.Equal("TabGroups/OffersName", label.Text);
    }
}
