/*
 * Checks the mask layer through simulated input rather than by calling click handlers. The
 * constructor puts two buttons 600 units apart on one canvas, gives them a mask provider, then
 * creates the MaskManager and registers both providers with it. The buttons' click actions raise
 * counters, so a test learns whether a tap got through by comparing counts. Nothing moves until
 * the rig runs frames, which is why fades, taps and component removal are followed by Frame calls.
 * Tests that expect taps to be swallowed must call ShowLayer first.
 */
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Tutorial;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Tests.Tutorial;

/// <summary>The game's mask layer over a screen with two buttons, tapped through the frame driver's pointer.</summary>
public sealed class MaskTests : IDisposable
{
    private readonly TutorialRig _rig = new();
    private readonly ManualUiInput _input = new();
    private readonly MaskManager _masks;
    private readonly Button _play;
    private readonly Button _shop;
    private int _playClicks;
    private int _shopClicks;

    public MaskTests()
    {
        // The manual input replaces that of the same UiSystem that Tap lays out, so Press and
        // Release act on the buttons built here.
        UiSystem.Of(_rig.Rig.Host.Runtime).Input = _input;
        var canvas = ClientScenes.CreateCanvas("Screen");
        _play = Target(canvas, "PlayButton", new Vector2(-300f, 0f), () => _playClicks++);
        _shop = Target(canvas, "ShopButton", new Vector2(300f, 0f), () => _shopClicks++);
        _masks = _rig.Create<MaskManager>(TutorialTemplates.MaskManagerTemplate);
        _rig.Frame(2);
        // PlayButton goes in first; the test with two providers of one name relies on this order.
        _masks.RegisterProvider(_play.GetComponent<ButtonMaskProvider>()!);
        _masks.RegisterProvider(_shop.GetComponent<ButtonMaskProvider>()!);
    }

    [Fact]
    public void The_layer_starts_hidden_and_fades_in_from_0_in_a_quarter_second_of_real_time_even_from_half_way_out()
    {
        Assert.True(_masks.Initialized);
        Assert.False(_masks.SceneObject.ActiveSelf);
        _masks.SetCanvasVisibility(false);
        Assert.False(_masks.SceneObject.ActiveSelf);

        // With the time scale at 0 game time stands still, so a fade that still advances must run
        // on real time.
        _rig.Rig.Host.Runtime.Time.TimeScale = 0f;
        _masks.SetCanvasVisibility(true);
        // Eight frames of 1/60 s are about 0.13 s, roughly 0.53 of the quarter second; ten more
        // make 0.3 s, past its end.
        _rig.Frame(8);
        Assert.InRange(_masks.MaskCanvas!.Alpha, 0.4f, 0.6f);
        _rig.Frame(10);
        Assert.Equal(1f, _masks.MaskCanvas.Alpha);

        _masks.SetCanvasVisibility(false);
        _rig.Frame(8);
        Assert.InRange(_masks.MaskCanvas.Alpha, 0.4f, 0.6f);
        _masks.SetCanvasVisibility(true);
        // Alpha was about half here. It is exactly 0 before another frame runs, so showing again
        // restarts the fade instead of continuing from the current value.
        Assert.Equal(0f, _masks.MaskCanvas.Alpha);
        _rig.Frame(20);
        Assert.Equal(1f, _masks.MaskCanvas.Alpha);
        _masks.SetCanvasVisibility(false);
        _rig.Frame(20);
        // The object is switched off at the end of the fade-out, and 20 frames (0.33 s) are enough
        // to reach it.
        Assert.False(_masks.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_layer_takes_taps_everywhere_but_in_a_shown_area_whose_relay_reaches_the_covered_button()
    {
        ShowLayer();
        Tap(_play);
        Tap(_shop);
        Assert.Equal((0, 0), (_playClicks, _shopClicks));

        _masks.SetMaskVisibility("PlayButton", true, true);
        _rig.Frame();
        var relay = ((ButtonMask)_masks.GetMask("PlayButton", true)).ClickTranslator!;
        Assert.Equal("PlayButton_ClickTranslator", relay.SceneObject.Name);
        // Equal rectangles mean that a tap on the button's centre, which is where Tap presses,
        // lands on the relay.
        Assert.Equal(_play.RectTransform.WorldRect, relay.WorldRect);
        // The shop is tapped while the play area is still open, which shows that an open area lets
        // through its own button and no other. The order matters, because the tap on play closes
        // the area.
        Tap(_shop);
        Tap(_play);

        Assert.Equal((1, 0), (_playClicks, _shopClicks));
        Assert.False(_masks.GetMask("PlayButton", true).SceneObject.ActiveSelf);
        Assert.False(relay.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_button_area_that_does_not_hide_on_click_stays_after_the_tap()
    {
        // Set before the area is first shown; with the flag left alone, the preceding test sees
        // the area close after one tap.
        _play.GetComponent<ButtonMaskProvider>()!.HideOnClick = false;
        ShowLayer();
        _masks.SetMaskVisibility("PlayButton", true, true);
        _rig.Frame();

        Tap(_play);
        Tap(_play);

        Assert.Equal(2, _playClicks);
        Assert.True(_masks.GetMask("PlayButton", true).SceneObject.ActiveSelf);
    }

    [Fact]
    public void Hiding_a_name_never_shown_builds_its_area_hidden_at_the_place_of_the_element()
    {
        _masks.SetMaskVisibility("ShopButton", false, true);

        var area = _masks.GetMask("ShopButton", true);
        Assert.False(area.SceneObject.ActiveSelf);
        Assert.Same(_masks.MaskHost, area.Transform.Parent);
        Assert.Equal(_shop.RectTransform.WorldRect, area.ShapeImage!.RectTransform.WorldRect);
        Assert.Same(MaskedArea.MaskMaterial, area.ShapeImage.Material);
    }

    [Fact]
    public void Of_two_providers_with_one_name_the_first_listed_wins_and_its_area_is_reused()
    {
        var canvas = _play.Transform.Parent!.SceneObject;
        var twin = Target(canvas, "PlayButton", new Vector2(0f, 300f), () => { });
        _masks.RegisterProvider(twin.GetComponent<ButtonMaskProvider>()!);
        // This provider is already listed from the constructor. The count of 2 at the end shows
        // that registering it again adds no entry, while the twin with the same name does get one.
        _masks.RegisterProvider(_play.GetComponent<ButtonMaskProvider>()!);

        Assert.Same(_play.GetComponent<ButtonMaskProvider>(), _masks.GetProvider("PlayButton", false));
        var area = _masks.GetMask("PlayButton", true);
        twin.SceneObject.SetActive(false);
        Assert.Same(area, _masks.GetMask("PlayButton", true));
        Assert.Equal(2, _masks.Providers.Count(p => p.UniqueName == "PlayButton"));
    }

    [Fact]
    public void An_unknown_name_or_a_provider_of_another_class_is_an_error()
    {
        Assert.Throws<KeyNotFoundException>(() => _masks.GetMask("Nothing", false));
        // The name is known, but its provider is a ButtonMaskProvider, so the request fails on the
        // cast and not on the lookup.
        Assert.Throws<InvalidCastException>(() => _masks.GetProvider<RectMaskProvider>("PlayButton", false));
        _play.SceneObject.SetActive(false);
        Assert.Throws<KeyNotFoundException>(() => _masks.GetProvider("PlayButton", true));
    }

    [Fact]
    public void Highlighting_gives_the_element_its_own_sorting_layer_and_hit_tester_and_returning_it_removes_them_even_if_it_had_them_before()
    {
        var element = _shop.SceneObject;
        element.HighlightUIElement(true, true, 100);
        Assert.Equal(100, element.GetComponent<Canvas>()!.SortingOrder);
        Assert.NotNull(element.GetComponent<GraphicRaycaster>());

        element.HighlightUIElement(false);
        // Removal is checked after a frame has run, not straight after the call.
        _rig.Frame();
        Assert.Null(element.GetComponent<Canvas>());
        Assert.Null(element.GetComponent<GraphicRaycaster>());

        // This canvas belongs to the element before it is highlighted, yet it is gone afterwards:
        // returning an element does not restore what it carried.
        element.AddComponent<Canvas>();
        element.HighlightUIElement(true, false, 999);
        Assert.Null(element.GetComponent<GraphicRaycaster>());
        element.HighlightUIElement(false);
        _rig.Frame();
        Assert.Null(element.GetComponent<Canvas>());
        Assert.Equal(1, TapCount(_shop, () => _shopClicks));
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Takes a function because an int argument would be copied at the call and could not show the
    /// click counted during the tap.
    /// </summary>
    private int TapCount(Button button, Func<int> clicks)
    {
        var before = clicks();
        Tap(button);
        return clicks() - before;
    }

    private void ShowLayer()
    {
        _masks.SetCanvasVisibility(true);
        _rig.Frame(20);
    }

    /// <summary>
    /// The layout is updated first so that the centre is read from current rectangles. Press and
    /// release get a frame apiece, so the UI sees the pointer down and then up.
    /// </summary>
    private void Tap(Button button)
    {
        UiSystem.Of(_rig.Rig.Host.Runtime).UpdateLayout();
        _input.Press(button.RectTransform.WorldRect.Center);
        _rig.Frame();
        _input.Release();
        _rig.Frame();
    }

    private static Button Target(Component canvas, string name, Vector2 position, Action click) => Target(canvas.SceneObject, name, position, click);

    private static Button Target(SceneObject canvas, string name, Vector2 position, Action click)
    {
        var button = TutorialRig.Button(canvas, name, position, click);
        // No name is given to the provider here, yet the tests look it up by the button's name.
        button.SceneObject.AddComponent<ButtonMaskProvider>();
        return button;
    }
}
