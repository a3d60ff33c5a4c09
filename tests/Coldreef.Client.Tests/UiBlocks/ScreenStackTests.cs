/*
 * Tests the Gui's back stack of full screens and its separate handling of dialogs over a shared
 * fading background. Each test shows screens by class through Gui, then compares the returned
 * objects, their recorded events and the names left in the back stack. Dialogs are checked by the
 * canvas they are parented to, and the fade by running frames through BlocksUi. The constructor
 * must build the ScreenStack first, since it registers the templates that Show looks up.
 */
using Coldreef.Client.Tests.UiBlocks.Support;
using Coldreef.Platform.Runtime;
using VarnokLib.UI;
using static Coldreef.Client.Tests.UiBlocks.Support.ScreenStack;

namespace Coldreef.Client.Tests.UiBlocks;

public sealed class ScreenStackTests : IDisposable
{
    private readonly BlocksUi _ui = new();
    private readonly ScreenStack _stack;

    public ScreenStackTests() => _stack = new ScreenStack(_ui);

    public void Dispose() => _ui.Dispose();

    private Gui Gui => _stack.Gui;

    /// <summary>
    /// Names run from the bottom of the stack to the top, so the screen in view is the last
    /// element.
    /// </summary>
    private string[] Stack => Gui.BackStack.Select(d => d.Name).ToArray();

    [Fact]
    public void Showing_the_top_full_screen_again_changes_nothing()
    {
        var a = Gui.Show<ScreenA>()!;

        Assert.Same(a, Gui.Show<ScreenA>());
        // A single Show event proves that the second call returned the open screen without hiding
        // or re-showing it.
        Assert.Equal(new[] { ScreenEvent.Show }, a.Events);
        Assert.Equal(new[] { nameof(ScreenA) }, Stack);
    }

    [Fact]
    public void Going_back_hides_the_top_screen_and_shows_the_same_previous_object_again()
    {
        var a = Gui.Show<ScreenA>()!;
        var b = Gui.Show<ScreenB>()!;
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.Equal(new[] { ScreenEvent.Show, ScreenEvent.Hide }, a.Events);
        Assert.Equal(new[] { nameof(ScreenA), nameof(ScreenB) }, Stack);

        Gui.GoBack();

        Assert.Same(a, Gui.TopScreen);
        Assert.True(a.SceneObject.ActiveSelf);
        Assert.False(b.SceneObject.ActiveSelf);
        Assert.Equal(new[] { nameof(ScreenA) }, Stack);
        // Only ScreenA is left, so this step back must do nothing: the last screen is never
        // popped.
        Gui.GoBack();
        Assert.Equal(new[] { nameof(ScreenA) }, Stack);
    }

    [Fact]
    public void A_root_screen_clears_the_stack_an_ignored_class_never_enters_it_and_an_override_takes_the_back_step()
    {
        // Root screens are matched by name, so showing RootMenu drops the ScreenA entry beneath
        // it.
        Gui.RootScreens = [nameof(RootMenu)];
        Gui.Show<ScreenA>();
        Gui.Show<RootMenu>();
        Assert.Equal(new[] { nameof(RootMenu) }, Stack);

        Gui.Ignore(typeof(ScreenB));
        Gui.Show<ScreenB>();
        var stubborn = Gui.Show<Stubborn>()!;
        Assert.Equal(new[] { nameof(RootMenu), nameof(Stubborn) }, Stack);

        Gui.GoBack();
        // The override receives the step and the stack is not popped, so RootMenu is still the
        // previous screen, not the top one.
        Assert.Equal(1, stubborn.BackPresses);
        Assert.Equal(nameof(RootMenu), Gui.GetPreviousScreen());
    }

    [Fact]
    public void The_top_dialog_lies_on_the_pop_up_canvas_over_the_background_and_the_one_below_moves_up_when_it_closes()
    {
        var first = Gui.Show<DialogA>(GuiScreenType.Dialog, false)!;
        var second = Gui.Show<DialogA>(GuiScreenType.Dialog, false)!;

        Assert.NotSame(first, second);
        Assert.Same(second, Gui.TopDialog);
        Assert.Same(Gui.PopUpCanvas.Transform, second.Transform.Parent);
        Assert.Same(Gui.Canvas.Transform, first.Transform.Parent);
        var background = Gui.PopUpBackgroundInstance!;
        // The highest sibling index is ChildCount - 1, so the background comes after all the other
        // children of its parent.
        Assert.Equal(background.Transform.Parent!.ChildCount - 1, background.Transform.SiblingIndex);
        Assert.True(background.SceneObject.ActiveSelf);

        Gui.Close(second.SceneObject);
        Assert.Same(Gui.PopUpCanvas.Transform, first.Transform.Parent);

        Gui.Hide(first.SceneObject, false);
        // A hidden dialog is kept and reused, whereas the second Show above made a new object
        // because the first dialog was still open.
        Assert.Same(first, Gui.Show<DialogA>(GuiScreenType.Dialog, false));
    }

    [Fact]
    public void Without_dialogs_the_background_fades_out_and_hides_itself()
    {
        var dialog = Gui.Show<DialogA>(GuiScreenType.Dialog, false)!;
        // Long enough for the fade to finish, so the alpha can be compared with exactly 1.
        _ui.Seconds(1.2);
        var background = Gui.PopUpBackgroundInstance!;
        Assert.Equal(1f, background.CurrentAlpha);

        Gui.Hide(dialog.SceneObject, false);
        // The background drops to the first sibling place at once, before any frame runs; it is
        // deactivated only after the fade.
        Assert.Equal(0, background.Transform.SiblingIndex);
        _ui.Seconds(1.2);

        Assert.False(background.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_missing_template_is_logged_and_gives_nothing()
    {
        Assert.Null(Gui.Show("Nowhere", typeof(ScreenA), GuiScreenType.Screen, false));
        Assert.Contains("Cannot find screen Nowhere", _ui.Env.Lines(LogLevel.Error));
        Assert.Empty(Stack);
    }
}
