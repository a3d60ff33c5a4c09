/*
 * Checks the sliding side menu: its open state, the catcher object behind it, its entry on the
 * back stack and the fading of a canvas group. Open and HideAction change the state at once, while
 * the slide and the fade advance with the frames, so tests on positions or alpha must step the rig
 * first. The constructor hands the menu one group to fade, which stands for the port's interface.
 */
using System.Numerics;
using Coldreef.Client.Menu.Profile;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using static Coldreef.Client.Menu.Profile.OpenRightMenu.ActionType;

namespace Coldreef.Client.Tests.Menu;

public sealed class ProfileSideMenuTests : IDisposable
{
    private readonly ProfileRig _rig = new();
    private readonly CanvasGroup _faded;
    private readonly OpenRightMenu _menu;

    public ProfileSideMenuTests()
    {
        _faded = new SceneObject("Port").AddComponent<CanvasGroup>();
        _faded.Transform.SetParent(_rig.Canvas.Transform, false);
        _menu = RightMenu.Create(_rig.Canvas.Transform, _faded);
    }

    public void Dispose() => _rig.Dispose();

    private SceneObject Catcher => _menu._DisableButton!;

    private RectTransform Slide => _menu._SlidingRect!;

    /// <summary>
    /// Enable twice must still give one back entry, and Enable, Inverse, Inverse goes open, closed,
    /// open and also ends with one, so closing has to take its entry off the stack.
    /// </summary>
    [Theory]
    [InlineData(new[] { Inverse }, true)]
    [InlineData(new[] { Inverse, Inverse }, false)]
    [InlineData(new[] { Disable }, false)]
    [InlineData(new[] { Enable, Enable }, true)]
    [InlineData(new[] { Enable, Disable }, false)]
    [InlineData(new[] { Enable, Inverse, Inverse }, true)]
    public void Open_actions_leave_the_catcher_and_one_back_entry_exactly_while_open(OpenRightMenu.ActionType[] actions, bool open)
    {
        foreach (var action in actions)
        {
            _menu.Open(action);
        }

        Assert.Equal(open, _menu.IsOpen);
        Assert.Equal(open, Catcher.ActiveSelf);
        Assert.Equal(open ? 1 : 0, _rig.BackStack.Count);
        // IsOpenMenu answers what the action would lead to, not the present state: Inverse on an
        // open menu gives false.
        Assert.Equal(!open, _menu.IsOpenMenu(Inverse));
    }

    [Fact]
    public void The_menu_slides_onto_its_open_offset_fading_the_port_and_back_to_hidden()
    {
        Assert.Equal(Vector2.Zero, Slide.OffsetMin);

        _menu.Open(Enable);
        _rig.Frame(3);
        // After three frames the offset must lie at least one unit from both ends, which proves
        // that the menu moves gradually and does not jump.
        Assert.InRange(Slide.OffsetMin.X, -RightMenu.MenuWidth + 1f, -1f);
        Assert.InRange(_faded.Alpha, 0.01f, 0.99f);

        _rig.Frame(600);
        // The slide lands exactly, so it ends instead of creeping on every frame.
        Assert.Equal(new Vector2(-RightMenu.MenuWidth, 0f), Slide.OffsetMin);
        Assert.True(_faded.Alpha < 0.001f);

        _menu.HideAction();
        _rig.Frame(600);
        Assert.True(Slide.OffsetMin.Length() < 1e-3f);
        Assert.True(_faded.Alpha > 0.999f);
    }

    [Fact]
    public void The_open_button_toggles_and_the_catcher_and_the_back_key_close()
    {
        var button = RightMenu.CreateOpenButton(_rig.Canvas.Transform);

        _rig.Click(button);
        Assert.True(_menu.IsOpen);
        // The menu is left to settle before the catcher is clicked, so the click is tested against
        // the final layout.
        _rig.Frame(600);
        _rig.Click(Catcher.GetComponent<RectTransform>()!);
        Assert.False(_menu.IsOpen);
        Assert.Empty(_rig.BackStack);

        _rig.Click(button);
        Assert.True(_menu.IsOpen);
        _rig.Back();
        Assert.False(_menu.IsOpen);
        Assert.False(Catcher.ActiveSelf);
        Assert.Empty(_rig.BackStack);
    }

    [Fact]
    public void Hiding_the_open_menu_leaves_the_port_opaque_and_it_comes_back_hidden()
    {
        _menu.Open(Enable);
        _rig.Frame(10);
        Assert.True(_faded.Alpha < 1f);

        // Switching the object off in mid-fade ends its frame updates, so the alpha must return to
        // 1 at once; otherwise the port would stay half faded. No frame is run before the check
        // for that reason.
        _menu.SceneObject.SetActive(false);
        Assert.Equal(1f, _faded.Alpha);
        Assert.False(Catcher.ActiveSelf);

        _menu.SceneObject.SetActive(true);
        Assert.False(_menu.IsOpen);
        Assert.Equal(Vector2.Zero, Slide.OffsetMin);
    }
}
