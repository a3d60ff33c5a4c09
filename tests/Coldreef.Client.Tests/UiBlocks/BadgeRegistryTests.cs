/*
 * Checks the badge registry: counts summed by path prefix, refusal of a second provider on a path,
 * change events, and the widgets that redraw from them. BadgeNotifications and Backend hold static
 * state, so the constructor and Dispose both reset them; otherwise providers and handlers from one
 * test would reach the next. Tests add providers through Register and build widgets under the
 * canvas of their own BlocksUi. Provider events arrive at once, while a running widget is only
 * marked dirty and redraws when _ui.Frames advances.
 */
using Coldreef.Client.Tests.UiBlocks.Support;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.UI;

namespace Coldreef.Client.Tests.UiBlocks;

public sealed class BadgeRegistryTests : IDisposable
{
    private readonly BlocksUi _ui = new();

    public BadgeRegistryTests()
    {
        BadgeNotifications.ResetForTests();
        global::Backend.ResetForTests();
    }

    public void Dispose()
    {
        BadgeNotifications.ResetForTests();
        global::Backend.ResetForTests();
        _ui.Dispose();
    }

    [Fact]
    public void An_empty_registry_counts_zero()
    {
        Assert.Equal(0, BadgeNotifications.GetBadgeCount(""));
        Assert.Throws<KeyNotFoundException>(() => BadgeNotifications.GetProvider("Shop/FreeGold"));
    }

    /// <summary>
    /// The five providers give 1 + 10 + 100 = 111 for the empty prefix, because the two with value
    /// -1 add nothing. "Ship/Purchase/s1" gives 1 and not 11, since s10 is another segment, and
    /// "Ship/Purch" gives 0 because it ends inside a segment.
    /// </summary>
    [Theory]
    [InlineData("Ship/Purchase/s1", 1)]
    [InlineData("Ship/Purchase/s10", 10)]
    [InlineData("Ship/Purchase/", 11)]
    [InlineData("Ship/Purchase", 11)]
    [InlineData("Ship/", 11)]
    [InlineData("Ship/Purch", 0)]
    [InlineData("Challenges/", 100)]
    [InlineData("Challenges/Daily/c", 0)]
    [InlineData("", 111)]
    public void A_prefix_sums_the_providers_under_it_by_whole_segments_and_uncounted_ones_add_nothing(string prefix, int expected)
    {
        Register("Ship/Purchase/s1", 1);
        Register("Ship/Purchase/s10", 10);
        Register("Ship/Purchase/s2", -1);
        Register("Challenges/Daily/c1", 100);
        Register("Challenges/Daily/c2", -1);

        Assert.Equal(expected, BadgeNotifications.GetBadgeCount(prefix));
    }

    [Fact]
    public void A_second_provider_on_a_path_fails_and_leaves_the_first_registered()
    {
        var first = Register("Shop/FreeGold", 1);
        var updates = new List<BadgeNotificationProvider>();
        BadgeNotifications.OnProviderValueUpdated += updates.Add;

        var error = Assert.Throws<ArgumentException>(() => BadgeNotifications.AddProvider(new Counter("Shop/FreeGold")));

        Assert.Equal("For some reasons Shop/FreeGold is already registered!", error.Message);
        Assert.Same(first, BadgeNotifications.GetProvider("Shop/FreeGold"));
        // One entry in updates shows that the failed add neither unhooked the first provider nor
        // hooked it up twice.
        first.Value = 2;
        Assert.Equal(new BadgeNotificationProvider[] { first }, updates);
    }

    [Fact]
    public void A_change_raises_each_event_once_and_a_removed_provider_is_neither_counted_nor_heard()
    {
        var provider = Register("Menu/Captain/Perks/", 3);
        var own = 0;
        var relayed = 0;
        provider.OnValueChanged += _ => own++;
        BadgeNotifications.OnProviderValueUpdated += _ => relayed++;

        provider.Value = 3;
        provider.Value = 4;
        BadgeNotifications.RemoveProvider("Menu/Captain/Perks/");
        provider.Value = 5;

        // Setting 3 again raises nothing, 4 raises both events, and 5 comes after the removal, so
        // it reaches only the provider's own handler: two against one.
        Assert.Equal((2, 1), (own, relayed));
        Assert.Equal(0, BadgeNotifications.GetBadgeCount("Menu/"));
        Assert.Equal(5, provider.Value);
    }

    [Fact]
    public void A_widget_redraws_once_a_frame_for_changes_under_its_prefix_only()
    {
        BackendUp.Raise();
        var daily = Register("Challenges/Daily/c1", 0);
        var gold = Register("Shop/FreeGold", 0);
        var widget = Widget("Challenges/");
        _ui.Frames();
        Assert.False(widget.View!.ActiveSelf);

        gold.Value = 1;
        Assert.False(widget.IsDirty);
        daily.Value = 1;
        daily.Value = 2;
        Assert.True(widget.IsDirty);
        // Both changes have already happened, yet the label still reads 0; the next frame draws
        // the last value, 2, and skips 1.
        Assert.Equal("0", widget.Count!.Text);

        _ui.Frames();
        Assert.False(widget.IsDirty);
        Assert.True(widget.View.ActiveSelf);
        Assert.Equal("2", widget.Count.Text);
    }

    [Fact]
    public void A_widget_made_before_the_backend_is_up_shows_the_count_when_it_comes_up()
    {
        var widget = Widget("InventoryPanel/");
        var provider = Register("InventoryPanel/Drones/FreeDrones/", -1);
        _ui.Frames();
        widget.SceneObject.SetActive(false);
        provider.Value = 1_234;
        widget.SceneObject.SetActive(true);
        // No frame has run since SetActive, so enabling the widget is what redraws the text, here
        // with grouped digits.
        Assert.Equal("1 234", widget.Count!.Text);

        widget.SceneObject.SetActive(false);
        provider.Value = 7;
        // The widget is inactive at this point, so the new text can come only from the backend
        // signal and not from enabling.
        BackendUp.Raise();

        Assert.Equal("7", widget.Count.Text);
    }

    private static Counter Register(string path, int value)
    {
        // The value is set before the provider joins the registry, so OnProviderValueUpdated
        // listeners don't hear the starting value.
        var provider = new Counter(path) { Value = value };
        BadgeNotifications.AddProvider(provider);
        return provider;
    }

    private BadgeNotificationWidget Widget(string path)
    {
        var obj = new SceneObject("Badge");
        obj.Transform.SetParent(_ui.Canvas.Transform);
        // The object stays inactive until Path, View and Count are set, so the widget is first
        // enabled with all three in place.
        obj.SetActive(false);
        var widget = obj.AddComponent<BadgeNotificationWidget>();
        widget.Path = path;
        widget.View = new SceneObject("View");
        widget.View.Transform.SetParent(obj.Transform);
        widget.Count = obj.AddComponent<Label>();
        obj.SetActive(true);
        return widget;
    }

    private sealed class Counter(string path) : BadgeNotificationProvider(path);
}
