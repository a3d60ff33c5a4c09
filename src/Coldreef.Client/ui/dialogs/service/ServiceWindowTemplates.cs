/*
 * Builds the scene objects of six dialogs in code and ties them to their window classes. Windows
 * pairs each class with its builder; a builder makes the frame with WindowRoot, adds the window
 * component to the root, creates labels and buttons, and stores in the component's fields those
 * that the window later fills or binds. Fixed captions are given a key through Localize, while
 * texts that come from the caller are left for the window's Refresh. Positions and sizes are
 * literal numbers within the frame, so moving one control usually means checking its neighbours.
 */
using System.Collections.Immutable;
using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.UI;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Ui.Dialogs;

/// <summary>The code-built layouts of the rating, update, permission and progress-conflict windows.</summary>
public static class ServiceWindowTemplates
{
    /// <summary>
    /// Keys for captions that are fixed when the layout is built. The denied-permission window has
    /// none, as its parameters carry all its texts.
    /// </summary>
    public const string ConflictHeaderKey = "Windows/ConflictProgressDialog/Header";
    public const string ConflictLevelKey = "Windows/ConflictProgressDialog/Level";
    public const string ConflictShipsKey = "Windows/ConflictProgressDialog/Ships";
    public const string ConflictRestartKey = "Windows/ConflictProgressDialog/RestartMessage";
    public const string RateHeaderKey = "Windows/RateAppWindow/Header";
    public const string RateMessageKey = "Windows/RateAppWindow/Message";
    public const string RateLaterKey = "Windows/RateAppWindow/RemindMeLater";
    public const string RateRateKey = "Windows/RateAppWindow/Rate";
    public const string UpdateHeaderKey = "Windows/AppUpdateInfoWindow/Header";
    public const string ExplainHeaderKey = "Windows/ExplainForPermissionWindow/Header";
    public const string ExplainApplyKey = "Windows/ExplainForPermissionWindow/Apply";
    public const string ExplainTitleKey = "Windows/ExplainForPermissionWindow/Title";

    private static readonly Color Star = new(0.98f, 0.78f, 0.2f, 1f);

    /// <summary>
    /// A window needs an entry here for its builder to be reachable, since the builders are
    /// private. The expression body makes a new array on each read.
    /// </summary>
    internal static ImmutableArray<WindowRegistration> Windows =>
    [
        WindowRegistration.Of<ConflictProgressWindow>(BuildConflict),
        WindowRegistration.Of<RateAppWindow>(BuildRate),
        WindowRegistration.Of<RateAppAfterWindow>(BuildRateAfter),
        WindowRegistration.Of<AppUpdateInfoWindow>(BuildUpdateInfo),
        WindowRegistration.Of<ExplainForPermissionWindow>(BuildExplain),
        WindowRegistration.Of<DeniedPermissionWindow>(BuildDenied),
    ];

    private static void BuildConflict(SceneObject root)
    {
        // The background button is discarded because this window has no field for it and gives it
        // no action.
        var frame = WindowRoot(root, out _);
        var window = root.AddComponent<ConflictProgressWindow>();
        Localize(UiLayout.Label(frame, "HeadText", new Vector2(0, 220), new Vector2(760, 80), 44, Text), ConflictHeaderKey);
        (window.HeaderFirst, window.LevelFirst, window.ShipsFirst, window.RestartMessageFirst, window.ApplyProgressFirst) = Column(frame, "First", -235);
        (window.HeaderSecond, window.LevelSecond, window.ShipsSecond, window.RestartMessageSecond, window.ApplyProgressSecond) = Column(frame, "Second", 235);
    }

    /// <summary>
    /// Builds one column around the centre x and returns its controls in the order in which
    /// BuildConflict assigns them. Header, level and ships are all labels, so swapping two of them
    /// would still compile but show values in the wrong place. The suffix keeps the object names of
    /// the two columns apart.
    /// </summary>
    private static (Label, Label, Label, SceneObject, Button) Column(SceneObject frame, string suffix, float x)
    {
        var header = UiLayout.Label(frame, "Header" + suffix, new Vector2(x, 120), new Vector2(440, 60), 38, Text);
        // Caption and value share a row: the caption, 240 wide around x - 80, ends at x + 40, and
        // the value, 140 wide around x + 120, starts at x + 50, which leaves a gap of 10.
        Localize(UiLayout.Label(frame, "LevelCaption" + suffix, new Vector2(x - 80, 50), new Vector2(240, 50), 30, Text), ConflictLevelKey);
        var level = UiLayout.Label(frame, "Level" + suffix, new Vector2(x + 120, 50), new Vector2(140, 50), 34, Text);
        Localize(UiLayout.Label(frame, "ShipsCaption" + suffix, new Vector2(x - 80, -5), new Vector2(240, 50), 30, Text), ConflictShipsKey);
        var ships = UiLayout.Label(frame, "Ships" + suffix, new Vector2(x + 120, -5), new Vector2(140, 50), 34, Text);
        var restart = UiLayout.Label(frame, "RestartMessage" + suffix, new Vector2(x, -85), new Vector2(420, 90), 24, Text);
        // The message is wider than its 420 units on one line in longer texts, so it must wrap to
        // stay inside its column.
        restart.HorizontalOverflow = HorizontalWrapMode.Wrap;
        Localize(restart, ConflictRestartKey);
        var apply = UiLayout.Button(frame, "ApplyProgress" + suffix, new Vector2(x, -195), new Vector2(400, 90), Confirm, 34);
        // The restart message is returned as a scene object and not as a label, because the window
        // only switches it on or off and its text is already set by key.
        return (header, level, ships, restart.SceneObject, apply);
    }

    private static void BuildRate(SceneObject root)
    {
        var frame = WindowRoot(root, out _);
        var window = root.AddComponent<RateAppWindow>();
        Localize(UiLayout.Label(frame, "HeadText", new Vector2(0, 220), new Vector2(760, 80), 44, Text), RateHeaderKey);
        var message = UiLayout.Label(frame, "MainText", new Vector2(0, 105), new Vector2(840, 110), 32, Text);
        message.HorizontalOverflow = HorizontalWrapMode.Wrap;
        Localize(message, RateMessageKey);
        var row = UiLayout.Child(frame, "StarsController");
        UiLayout.Box(row, new Vector2(0.5f), new Vector2(0, -20), new Vector2(600, 110));
        // Object names count from 1 while the index counts from 0, giving Star1 to Star5.
        for (var i = 0; i < RateAppWindow.Stars; i++)
        {
            var star = UiLayout.Child(row, "Star" + (i + 1));
            // Index 2 is the middle star, so the offsets are -230, -115, 0, 115 and 230. Stars 100
            // wide then stand 15 apart and span 560 of the row's 600.
            UiLayout.Box(star, new Vector2(0.5f), new Vector2((i - 2) * 115, 0), new Vector2(100, 100));
            UiLayout.Image(star, Header);
            // The lit mark is a child of its own, 76 wide on a tile of 100, so 12 units of the
            // tile show on each side.
            var lit = UiLayout.Child(star, "Lit");
            UiLayout.Box(lit, new Vector2(0.5f), Vector2.Zero, new Vector2(76, 76));
            MarkPictures.Star(lit, Star);
            star.AddComponent<ToggleButton>();
        }

        // Added only after the row holds its five toggles; keep this order, as a controller that
        // looks for its children when added would otherwise find none.
        window.StarsController = row.AddComponent<TogglesController>();
        window.CloseButton = UiLayout.Button(frame, "CloseButton", new Vector2(420, 220), new Vector2(80, 80), Cancel, 40);
        // The ! relies on UiLayout.Button having created a label under the button. The caption is
        // a literal, so it needs no key.
        window.CloseButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = "X";
        window.RemindMeLaterButton = UiLayout.Button(frame, "RemindMeLaterButton", new Vector2(-210, -190), new Vector2(360, 90), Cancel, 34);
        Localize(window.RemindMeLaterButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!, RateLaterKey);
        window.RateButton = UiLayout.Button(frame, "RateButton", new Vector2(210, -190), new Vector2(360, 90), Confirm, 34);
        Localize(window.RateButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!, RateRateKey);
    }

    private static void BuildRateAfter(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        var window = root.AddComponent<RateAppAfterWindow>();
        // Kept, unlike in the rating prompt, so that the window can give the background an action
        // of its own.
        window.BackgroundButton = background;
        // Head text, main text and confirm caption get no key in this builder, in contrast to the
        // fixed captions of the rating prompt.
        window.HeadText = UiLayout.Label(frame, "HeadText", new Vector2(0, 220), new Vector2(760, 80), 44, Text);
        window.MainText = UiLayout.Label(frame, "MainText", new Vector2(0, 30), new Vector2(840, 260), 34, Text);
        window.MainText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        window.CloseButton = UiLayout.Button(frame, "CloseButton", new Vector2(420, 220), new Vector2(80, 80), Cancel, 40);
        window.CloseButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = "X";
        window.ConfirmButton = UiLayout.Button(frame, "ConfirmButton", new Vector2(0, -190), new Vector2(360, 100), Confirm, 38);
    }

    private static void BuildUpdateInfo(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        var window = root.AddComponent<AppUpdateInfoWindow>();
        window.BackgroundButton = background;
        Localize(UiLayout.Label(frame, "HeadText", new Vector2(0, 220), new Vector2(760, 80), 44, Text), UpdateHeaderKey);
        // No key here, because Refresh writes the caller's text into this label. The caller's text
        // can be of any length, hence the wrapping below.
        window.MainText = UiLayout.Label(frame, "MainText", new Vector2(0, 30), new Vector2(840, 260), 32, Text);
        window.MainText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        window.CloseButton = UiLayout.Button(frame, "CloseButton", new Vector2(420, 220), new Vector2(80, 80), Cancel, 40);
        window.CloseButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = "X";
        window.ConfirmButton = UiLayout.Button(frame, "ConfirmButton", new Vector2(0, -190), new Vector2(360, 100), Confirm, 38);
        // Uses the shared OK key and not one of this class's own, so a change to that text shows
        // up here as well.
        Localize(window.ConfirmButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!, WindowsIntializers.OkKey);
    }

    private static void BuildExplain(SceneObject root)
    {
        var frame = WindowRoot(root, out _);
        var window = root.AddComponent<ExplainForPermissionWindow>();
        // The window's text is a whole sentence, too long for the band: the band names the permission.
        Localize(UiLayout.Label(frame, "Title", new Vector2(0, 220), new Vector2(760, 80), 44, Text), ExplainTitleKey);
        // Despite its name this label holds the body text and sits below the band; it takes the
        // Header key, while the band's label takes the Title key.
        window.HeadText = UiLayout.Label(frame, "HeadText", new Vector2(0, 60), new Vector2(840, 260), 36, Text);
        window.HeadText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        Localize(window.HeadText, ExplainHeaderKey);
        window.ApplyButton = UiLayout.Button(frame, "ApplyButton", new Vector2(0, -190), new Vector2(360, 100), Confirm, 38);
        Localize(window.ApplyButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!, ExplainApplyKey);
    }

    private static void BuildDenied(SceneObject root)
    {
        var frame = WindowRoot(root, out _);
        var window = root.AddComponent<DeniedPermissionWindow>();
        window.Header = UiLayout.Label(frame, "Header", new Vector2(0, 220), new Vector2(760, 80), 44, Text);
        window.Message = UiLayout.Label(frame, "Message", new Vector2(0, 30), new Vector2(840, 260), 34, Text);
        window.Message.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // Centred at 210 and -210 and 360 wide, the two buttons leave 60 units between them. The
        // rating prompt places its pair the same way.
        window.ApplyButton = UiLayout.Button(frame, "ApplyButton", new Vector2(210, -190), new Vector2(360, 100), Confirm, 38);
        // The caption labels are stored because Refresh writes the caller's texts into them; they
        // get no key for the same reason.
        window.ApplyButtonText = window.ApplyButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true);
        window.CloseAppButton = UiLayout.Button(frame, "CloseAppButton", new Vector2(-210, -190), new Vector2(360, 100), Cancel, 38);
        window.CloseAppButtonText = window.CloseAppButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true);
    }
}
