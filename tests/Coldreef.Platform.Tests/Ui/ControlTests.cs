/*
 * Drives input fields, toggles, sliders, buttons, scroll views, event triggers and dropdowns as a
 * user would, with simulated pointer and key input from a UiScene. Typed text, keys and pastes
 * take effect when scene.Frame runs, while the effects of Click and Gesture are checked right
 * after the call. Canvas positions count from the centre, and scene.Screen turns them into pointer
 * positions. Most tests collect the controls' events in a list, so that order and number are
 * checked along with the final state.
 */
using System.Numerics;
using Coldreef.Platform.Input;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Ui;

namespace Coldreef.Platform.Tests.Ui;

public class ControlTests
{
    /// <summary>
    /// Builds a 400 by 60 field in the middle of the canvas. The label's anchors run from zero to
    /// one with no extra size, so it fills the field. A limit of 0 leaves the text uncut.
    /// </summary>
    private static InputField Field(UiScene scene, InputContentType type = InputContentType.Standard, int limit = 0)
    {
        var rt = UiScene.Rect("Field", scene.Canvas, size: new Vector2(400, 60));
        rt.SceneObject.AddComponent<Image>();
        var field = rt.SceneObject.AddComponent<InputField>();
        var text = UiScene.Rect("Text", rt, Vector2.Zero, Vector2.One, size: Vector2.Zero);
        field.TextComponent = text.SceneObject.AddComponent<Label>();
        field.ContentType = type;
        field.CharacterLimit = limit;
        return field;
    }

    [Fact]
    public void An_input_field_takes_typing_editing_keys_paste_and_submits()
    {
        using var scene = new UiScene();
        var field = Field(scene, limit: 12);
        var events = new List<string>();
        field.OnValueChanged.AddListener(t => events.Add("value " + t));
        field.OnSubmit.AddListener(t => events.Add("submit " + t));
        field.OnEndEdit.AddListener(t => events.Add("end " + t));

        // Without the focus the text is dropped, not saved up: it is missing from the field now,
        // and the event list at the end starts with "value Helo".
        scene.Input.Type("ignored");
        scene.Frame();
        Assert.Equal("", field.Text);

        scene.Click(scene.Screen(Vector2.Zero));
        Assert.True(field.IsFocused);
        scene.Input.Type("Helo");
        scene.Frame();
        // The caret goes from 4 to 3, so the "l" lands between "Hel" and "o" and the caret ends at
        // 4 again.
        scene.Input.PressKey(Key.Left);
        scene.Frame();
        scene.Input.Type("l");
        scene.Frame();
        Assert.Equal("Hello", field.Text);
        Assert.Equal(4, field.CaretPosition);
        // End comes first because Backspace removes the character before the caret: from position
        // 4 it would take an "l" and leave "Helo" instead of "Hell".
        scene.Input.PressKey(Key.End);
        scene.Frame();
        scene.Input.PressKey(Key.Backspace);
        scene.Frame();
        Assert.Equal("Hell", field.Text);
        // The limit counts the whole text, not the paste: "Hell" holds 4 of the 12 characters, so
        // the 8 of "o wonder" still fit.
        scene.Input.Paste("o wonderful\nworld");
        scene.Frame();
        Assert.Equal("Hello wonder", field.Text);
        Assert.Equal("Hello wonder", field.TextComponent!.Text);
        scene.Input.PressKey(Key.Enter);
        scene.Frame();
        Assert.False(field.IsFocused);
        // One change per frame of typing; the limit cuts the paste, whose line feed became a space.
        Assert.Equal(["value Helo", "value Hello", "value Hell", "value Hello wonder", "submit Hello wonder", "end Hello wonder"], events);
    }

    [Fact]
    public void Keys_typed_in_the_frame_of_a_press_elsewhere_land_in_the_field_they_were_typed_in_before_it_loses_the_focus()
    {
        // A slow frame holds the last key and the press on Send together: Send reads the text with that key.
        using var scene = new UiScene();
        var field = Field(scene);
        var send = scene.Button("Send", scene.Canvas, new Vector2(0, -200), new Vector2(200, 80));
        var sent = new List<string>();
        send.OnClick.AddListener(() => sent.Add(field.Text));
        var other = Field(scene);
        other.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 200);

        field.ActivateInputField();
        scene.Input.Type("SaltyDog");
        scene.Frame();
        // No Frame runs between the key and the click, so the field must handle its Backspace
        // before the button's listener reads the text; the other way round, "SaltyDog" would be
        // sent.
        scene.Input.PressKey(Key.Backspace);
        scene.Click(scene.Screen(new Vector2(0, -200)));
        Assert.Equal(["SaltyDo"], sent);
        Assert.False(field.IsFocused);

        // The frame's click on another field moves the focus there; the keys stay with the field they were typed in.
        field.ActivateInputField();
        // Restores the letter removed above, which also shows that activating the field puts the
        // caret at the end of its text. Had the focus moved first, the "g" would stand in the
        // other field.
        scene.Input.Type("g");
        scene.Click(scene.Screen(new Vector2(0, 200)));
        Assert.True(other.IsFocused);
        Assert.Equal(("SaltyDog", ""), (field.Text, other.Text));
        scene.Input.Type("x");
        scene.Frame();
        Assert.Equal("x", other.Text);
    }

    [Theory]
    [InlineData(TextAnchor.MiddleCenter)]
    [InlineData(TextAnchor.MiddleLeft)]
    public void An_empty_fields_caret_stands_before_its_placeholder_text_and_goes_with_the_typing(TextAnchor alignment)
    {
        using var scene = new UiScene();
        var field = Field(scene);
        field.TextComponent!.Alignment = alignment;
        var hintRect = UiScene.Rect("Placeholder", field.GetComponent<RectTransform>()!, Vector2.Zero, Vector2.One, size: Vector2.Zero);
        var hint = hintRect.SceneObject.AddComponent<Label>();
        hint.Alignment = alignment;
        hint.Text = "Enter a name";
        field.Placeholder = hint;
        field.ActivateInputField();
        scene.Frame();

        // The caret is an object of its own below the text label, found by name, so a rename
        // breaks this lookup.
        var caret = field.TextComponent.Transform.Find("Caret")!.GetComponent<RectTransform>()!;
        Span<Vector3> corners = stackalloc Vector3[4];
        caret.GetWorldCorners(corners);
        var caretRight = corners[2].X;
        hintRect.GetWorldCorners(corners);
        // The rectangle's left edge alone would not do: centred text starts further in, by the
        // offset of its first glyph. An empty centred label would put its caret at the middle,
        // inside the hint, which is the case this guards against.
        var hintStart = corners[0].X + hint.Layout.Glyphs[0].X;
        Assert.True(caretRight < hintStart, $"the caret ends at {caretRight}, inside the placeholder that starts at {hintStart}");

        scene.Input.Type("Ann");
        scene.Frame();
        // The corners have to be read again, because the span holds the placeholder's from the
        // last call. With text in the field the hint is switched off, and the caret follows the
        // typed letters.
        caret.GetWorldCorners(corners);
        Assert.False(hint.Enabled);
        Assert.True(corners[0].X > hintStart, "the caret stayed before the placeholder's place once text was typed");
    }

    /// <summary>
    /// The filter depends on what was accepted before. A minus counts only at the start, so the
    /// second one in "-12a-3.5" goes; a decimal keeps its first point, an address its first @. A
    /// name takes one space of two and a capital at the start and after a space, but not after an
    /// apostrophe.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, "-12a-3.5", "-1235")]
    [InlineData(InputContentType.DecimalNumber, "-1.2.5x", "-1.25")]
    [InlineData(InputContentType.Pin, "12ab34", "1234")]
    [InlineData(InputContentType.Alphanumeric, "ab_c 1!", "abc1")]
    [InlineData(InputContentType.Name, "john  o'neil", "John O'neil")]
    [InlineData(InputContentType.EmailAddress, "a b@c@d.e", "ab@cd.e")]
    public void Content_types_filter_what_is_typed(InputContentType type, string typed, string expected)
    {
        using var scene = new UiScene();
        var field = Field(scene, type);
        field.ActivateInputField();
        scene.Input.Type(typed);
        scene.Frame();
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void Passwords_show_masks_and_the_back_key_ends_the_edit_without_reaching_the_window()
    {
        using var scene = new UiScene();
        var field = Field(scene, InputContentType.Password);
        field.ActivateInputField();
        scene.Input.Type("secret");
        scene.Frame();
        // The label gets one mask per character while Text keeps the real value, so code that
        // needs the password must read the field, not the label.
        Assert.Equal("******", field.TextComponent!.Text);
        Assert.Equal("secret", field.Text);

        scene.Input.PressBack();
        scene.Frame();
        Assert.False(field.IsFocused);
        // The field used up this press to end its edit. The next one finds no field in focus and
        // gets through to BackPressed.
        Assert.False(scene.Ui.BackPressed);
        scene.Input.PressBack();
        scene.Frame();
        Assert.True(scene.Ui.BackPressed);
    }

    [Fact]
    public void A_line_after_line_field_keeps_the_edit_through_enter_and_lets_the_back_key_through_only_when_empty()
    {
        using var scene = new UiScene();
        var field = Field(scene);
        field.KeepFocusOnSubmit = true;
        var events = new List<string>();
        // The listener empties the field from within its own submit event, so the next line starts
        // afresh; the field has to accept that change while it is still handling Enter.
        field.OnSubmit.AddListener(t =>
        {
            events.Add("submit " + t);
            field.Text = "";
        });
        field.OnEndEdit.AddListener(t => events.Add("end " + t));
        scene.Click(scene.Screen(Vector2.Zero));

        // Two lines and an empty Enter without a click between: the keys keep landing in the field.
        foreach (var line in new[] { "one", "two", "" })
        {
            scene.Input.Type(line);
            scene.Frame();
            scene.Input.PressKey(Key.Enter);
            scene.Frame();
            Assert.True(field.IsFocused);
        }

        // Something typed: the back key ends the edit and stops there.
        scene.Input.Type("half");
        scene.Frame();
        scene.Input.PressBack();
        scene.Frame();
        Assert.False(field.IsFocused);
        Assert.False(scene.Ui.BackPressed);

        // Nothing typed: the edit ends and the same press reaches the window behind.
        field.Text = "";
        // Here the field has the focus but no text, the case in which one back press does both
        // jobs.
        field.ActivateInputField();
        scene.Input.PressBack();
        scene.Frame();
        Assert.False(field.IsFocused);
        Assert.True(scene.Ui.BackPressed);
        // An empty Enter still submits, and the three submits bring no "end" between them: only
        // the back key ended an edit, once with "half" and once with nothing.
        Assert.Equal(["submit one", "submit two", "submit ", "end half", "end "], events);
    }

    [Fact]
    public void A_click_elsewhere_ends_the_edit()
    {
        using var scene = new UiScene();
        var field = Field(scene);
        var ended = 0;
        field.OnEndEdit.AddListener(_ => ended++);
        scene.Click(scene.Screen(Vector2.Zero));
        Assert.True(field.IsFocused);
        // This point lies well outside the field, which reaches 200 units sideways and 30 up or
        // down from the centre. The count of 1 shows that press and release together end the edit
        // just once.
        scene.Click(scene.Screen(new Vector2(600, 300)));
        Assert.False(field.IsFocused);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_toggle_group_keeps_one_on_unless_switching_off_is_allowed()
    {
        using var scene = new UiScene();
        var groupObj = UiScene.Rect("Group", scene.Canvas, size: new Vector2(600, 100));
        var group = groupObj.SceneObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        var changes = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var rt = UiScene.Rect($"T{i}", groupObj, position: new Vector2(-200 + 200 * i, 0), size: new Vector2(100, 100));
            rt.SceneObject.AddComponent<Image>();
            var check = UiScene.Rect("Check", rt).SceneObject.AddComponent<Image>();
            var toggle = rt.SceneObject.AddComponent<Toggle>();
            toggle.Graphic = check;
            toggle.Group = group;
            // Declared inside the loop so that each listener keeps its own name; a listener that
            // used i would see 3 after the loop.
            var name = $"T{i}";
            toggle.OnValueChanged.AddListener(on => changes.Add($"{name} {(on ? "on" : "off")}"));
            toggles[i] = toggle;
        }
        toggles[0].IsOn = true;
        // Toggle i stands at -200 + 200 * i, so x = 200 is the third one.
        scene.Click(scene.Screen(new Vector2(200, 0)));
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        Assert.False(toggles[0].Graphic!.Enabled);
        Assert.True(toggles[2].Graphic!.Enabled);
        // The same toggle again: the group refuses to let its last one go, and the refused click
        // must not raise an event either.
        scene.Click(scene.Screen(new Vector2(200, 0)));
        Assert.True(toggles[2].IsOn);
        group.AllowSwitchOff = true;
        scene.Click(scene.Screen(new Vector2(200, 0)));
        Assert.False(group.AnyTogglesOn());
        // The toggle that was on reports "off" before the new one reports "on", so listeners must
        // not count on one being on at that moment.
        Assert.Equal(["T0 on", "T0 off", "T2 on", "T2 off"], changes);
    }

    [Fact]
    public void A_slider_follows_the_pointer_and_sizes_its_fill()
    {
        using var scene = new UiScene();
        var rt = UiScene.Rect("Slider", scene.Canvas, size: new Vector2(400, 40));
        rt.SceneObject.AddComponent<Image>();
        var area = UiScene.Rect("Fill Area", rt, Vector2.Zero, Vector2.One, size: Vector2.Zero);
        var fill = UiScene.Rect("Fill", area, Vector2.Zero, Vector2.One, size: Vector2.Zero);
        var slider = rt.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The slider spans -200 to 200. At -100 that is a quarter of 10, 2.5, which goes up to 3;
        // at 100 it is 7.5, so 8; 400 lies beyond the end and is held at 10. MathF.Round by
        // default would turn 2.5 into 2.
        scene.Gesture(scene.Screen(new Vector2(-100, 0)), scene.Screen(new Vector2(100, 0)), scene.Screen(new Vector2(400, 0)));
        Assert.Equal([3f, 8f, 10f], values);
        slider.Value = 4;
        scene.Frame();
        // 4 of 10 is 0.4 of the 400 units, so the fill is 160 wide and starts at the slider's left
        // edge, 760.
        RectTransformTests.AssertRect([760, 520, 160, 40], fill.WorldRect, 0.01f);
    }

    [Fact]
    public void Button_tints_fade_between_states_on_real_time()
    {
        using var scene = new UiScene();
        var button = scene.Button("Button", scene.Canvas, Vector2.Zero, new Vector2(200, 100));
        var pressed = new Color(0.5f, 0.5f, 0.5f);
        button.Colors = ColorBlock.Default with { PressedColor = pressed, FadeDuration = 0.1f };
        var image = button.GetComponent<Image>()!;
        // With game time stopped, the tint can only move if the fade runs on unscaled time.
        scene.Host.Runtime.Time.TimeScale = 0f;
        scene.Input.Press(scene.Screen(Vector2.Zero));
        scene.Frame(2);
        // The bounds leave out both ends: 1 would mean that the fade had not begun, 0.5 that the
        // tint had jumped.
        Assert.InRange(image.TransitionTint.R, 0.51f, 0.99f);
        scene.Frame(10);
        Assert.Equal(pressed, image.TransitionTint);
        // The pointer is still held down, so this also shows that the disabled colour wins over
        // the pressed one.
        button.Interactable = false;
        scene.Frame(10);
        Assert.Equal(ColorBlock.Default.DisabledColor, image.TransitionTint);
    }

    [Fact]
    public void An_event_trigger_for_presses_does_not_take_drags_from_its_scroll_view()
    {
        using var scene = new UiScene();
        var view = UiScene.Rect("View", scene.Canvas, size: new Vector2(400, 300));
        view.SceneObject.AddComponent<Image>();
        // Hung from the view's top edge and 1000 high in a view of 300, so there is room to
        // scroll.
        var content = UiScene.Rect("Content", view, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 1000));
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        // The item is 400 above the content's centre, which is 100 below its top. The view's top
        // is at 150, so the item's centre shows at 50, where the gesture begins.
        var item = scene.Button("Item", content, new Vector2(0, 400), new Vector2(300, 100));
        var trigger = item.SceneObject.AddComponent<EventTrigger>();
        var downs = 0;
        // The trigger sits on the item, nearer to the pointer than the scroll view. With an entry
        // for presses alone it must leave the drag to the view.
        trigger.Add(EventTriggerType.PointerDown, _ => downs++);
        var at = scene.Screen(new Vector2(0, 50));
        scene.Gesture(at, at + new Vector2(0, 30), at + new Vector2(0, 60));
        Assert.Equal(1, downs);
        // The pointer travels 60 up; the check asks for more than half of that, not for the full
        // distance.
        Assert.True(content.AnchoredPosition.Y > 30);
    }

    [Fact]
    public void A_dropdown_opens_its_options_picks_one_and_closes_on_a_click_outside()
    {
        using var scene = new UiScene();
        var rt = UiScene.Rect("Dropdown", scene.Canvas, size: new Vector2(300, 50));
        rt.SceneObject.AddComponent<Image>();
        var caption = UiScene.Rect("Caption", rt, Vector2.Zero, Vector2.One, size: Vector2.Zero).SceneObject.AddComponent<Label>();
        var dropdown = rt.SceneObject.AddComponent<Dropdown>();
        dropdown.CaptionText = caption;
        // Adding the options fills the caption with the first one at once but raises no event, as
        // picked later holds nothing but the click's index.
        dropdown.AddOptions(["English", "Русский", "Ελληνικά"]);
        var picked = new List<int>();
        dropdown.OnValueChanged.AddListener(picked.Add);
        Assert.Equal("English", caption.Text);

        scene.Click(scene.Screen(Vector2.Zero));
        Assert.True(dropdown.IsExpanded);
        // The list hangs from the dropdown's bottom edge, one 50-unit row per option.
        scene.Click(scene.Screen(new Vector2(0, -25 - 50 - 25)));
        Assert.False(dropdown.IsExpanded);
        // The click was at -100: 25 down to the bottom edge, 50 past the first row and 25 to the
        // middle of the second, so index 1.
        Assert.Equal([1], picked);
        Assert.Equal("Русский", caption.Text);

        scene.Click(scene.Screen(Vector2.Zero));
        // Far outside both the dropdown and its list: the list closes, the choice stays and no
        // second event comes.
        scene.Click(scene.Screen(new Vector2(700, 400)));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([1], picked);
    }
}
