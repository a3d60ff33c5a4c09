/*
 * Builds the object trees of three battle windows in code and wires their controls into the window
 * components' public fields. Windows pairs each window class with its builder, which receives the
 * root object, adds the frame and the component, then fills in labels and buttons. Answer and
 * State are the shared helpers for captioned buttons and for the backings of the change-ship
 * button. The builders attach no click actions; the menu and leave windows bind those in their
 * Refresh.
 */
using System.Collections.Immutable;
using System.Numerics;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Hud.Game;

/// <summary>The battle's windows, registered under the windows manager's folder by their class names.</summary>
internal static class BattleWindowTemplates
{
    public const string HeaderKey = "Windows/GameMenuWindow/Header";
    public const string ContinueKey = "Windows/GameMenuWindow/Continue";
    public const string ChangeShipKey = "Windows/GameMenuWindow/ChangeShip";
    public const string LeaveKey = "Windows/GameMenuWindow/Leave";
    public const string ExitHeaderKey = "Windows/ExitGame/IsExitGame/Header";
    public const string ExitApplyKey = "Windows/ExitGame/ExitGameApply";

    /// <summary>
    /// Each read makes a new array of registrations; the builders themselves are passed as
    /// delegates and not run here.
    /// </summary>
    internal static ImmutableArray<WindowRegistration> Windows =>
    [
        WindowRegistration.Of<GameMenuWindow>(BuildGameMenu),
        WindowRegistration.Of<GameEscapeWindow>(BuildEscape),
        WindowRegistration.Of<ChangeShipConfirmWindow>(BuildChangeShip),
    ];

    /// <summary>
    /// Stacks the three answers at heights 90, -30 and -190. The wider step before the last leaves
    /// room at -100 for the restriction line, which explains the button above it.
    /// </summary>
    private static void BuildGameMenu(SceneObject root)
    {
        var frame = WindowTemplates.WindowRoot(root, out var background);
        var window = root.AddComponent<GameMenuWindow>();
        window.BackgroundButton = background;
        WindowTemplates.Localize(UiLayout.Label(frame, "HeadText", new Vector2(0, 220), new Vector2(760, 80), 44, WindowTemplates.Text), HeaderKey);
        window.ButtonFirst = Answer(frame, "ButtonFirst", new Vector2(0, 90), WindowTemplates.Confirm, ContinueKey);
        window.ButtonSecond = Answer(frame, "ButtonSecond", new Vector2(0, -30), WindowTemplates.Header, ChangeShipKey);
        // Two backings lie on the same button, and GameMenuWindow switches on one and switches off
        // the other as self-destruct becomes allowed or not. Both fields must be set for the
        // button to change its look.
        window.EnableSelfDestructState = State(window.ButtonSecond.SceneObject, "Enabled", WindowTemplates.Header);
        window.DisableSelfDestructState = State(window.ButtonSecond.SceneObject, "Disabled", new Platform.Rendering.Color(0.3f, 0.3f, 0.32f, 1f));
        window.RestrictionText = UiLayout.Label(frame, "RestrictionText", new Vector2(0, -100), new Vector2(840, 40), 26, WindowTemplates.Text);
        window.ButtonThird = Answer(frame, "ButtonThird", new Vector2(0, -190), WindowTemplates.Cancel, LeaveKey);
    }

    /// <summary>
    /// The header and both answers take text keys here, while MainText is left for GameEscapeWindow
    /// to fill from its message.
    /// </summary>
    private static void BuildEscape(SceneObject root)
    {
        var frame = WindowTemplates.WindowRoot(root, out var background);
        var window = root.AddComponent<GameEscapeWindow>();
        window.BackgroundButton = background;
        window.HeadText = UiLayout.Label(frame, "HeadText", new Vector2(0, 220), new Vector2(760, 80), 44, WindowTemplates.Text);
        WindowTemplates.Localize(window.HeadText, ExitHeaderKey);
        window.MainText = UiLayout.Label(frame, "MainText", new Vector2(0, 30), new Vector2(840, 260), 34, WindowTemplates.Text);
        // The message comes from the caller and its length isn't known here, so it wraps within
        // the 840-wide label.
        window.MainText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        window.HeadCloseButton = UiLayout.Button(frame, "HeadCloseButton", new Vector2(420, 220), new Vector2(80, 80), WindowTemplates.Cancel, 40);
        window.HeadCloseButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = "X";
        // Side by side, the pair is as wide as the change-ship question's, with the same gap between.
        window.ButtonFirst = Answer(frame, "ButtonFirst", new Vector2(210, -190), WindowTemplates.Cancel, ExitApplyKey, PairWidth);
        // The second answer stands on the left and the first on the right, the reverse of the
        // change-ship window. Stay shares its caption key with the menu's continue button.
        window.ButtonSecond = Answer(frame, "ButtonSecond", new Vector2(-210, -190), WindowTemplates.Confirm, ContinueKey, PairWidth);
    }

    /// <summary>
    /// Unlike the other two builders, this one gives no text key to the header or the answers; it
    /// writes just the X of the close button.
    /// </summary>
    private static void BuildChangeShip(SceneObject root)
    {
        var frame = WindowTemplates.WindowRoot(root, out var background);
        var window = root.AddComponent<ChangeShipConfirmWindow>();
        window.BackgroundButton = background;
        window.HeadText = UiLayout.Label(frame, "HeadText", new Vector2(0, 220), new Vector2(760, 80), 44, WindowTemplates.Text);
        window.MainText = UiLayout.Label(frame, "MainText", new Vector2(0, 30), new Vector2(840, 260), 34, WindowTemplates.Text);
        window.MainText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        window.HeadCloseButton = UiLayout.Button(frame, "HeadCloseButton", new Vector2(420, 220), new Vector2(80, 80), WindowTemplates.Cancel, 40);
        window.HeadCloseButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = "X";
        // Centres 420 apart with a width of 360 leave a gap of 60 between the answers. PairWidth
        // must stay equal to this width for the leave window to match.
        window.ButtonFirst = UiLayout.Button(frame, "ButtonFirst", new Vector2(-210, -190), new Vector2(360, 100), WindowTemplates.Confirm, 38);
        window.ButtonSecond = UiLayout.Button(frame, "ButtonSecond", new Vector2(210, -190), new Vector2(360, 100), WindowTemplates.Confirm, 38);
        window.ButtonLayout = WindowTemplates.AnswerLayout();
    }

    private const float PairWidth = 360;

    /// <summary>
    /// The default width of 520 suits the menu's single column; the side-by-side pair passes
    /// PairWidth. The caption is found as a Label below the button, so the button must come with
    /// one.
    /// </summary>
    private static Button Answer(SceneObject frame, string name, Vector2 position, Platform.Rendering.Color color, string key, float width = 520)
    {
        var button = UiLayout.Button(frame, name, position, new Vector2(width, 90), color, 36);
        WindowTemplates.Localize(button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!, key);
        return button;
    }

    // The button's look while the change of ship is allowed or not: a backing drawn under its caption.
    private static SceneObject State(SceneObject button, string name, Platform.Rendering.Color color)
    {
        var state = UiLayout.Child(button, name);
        UiLayout.Stretch(state);
        // The backing doesn't take raycasts, so it can't catch clicks meant for the button.
        UiLayout.Image(state, color).RaycastTarget = false;
        // First among the siblings means drawn first, so the caption stays on top of the backing.
        state.Transform.SetAsFirstSibling();
        return state;
    }
}
