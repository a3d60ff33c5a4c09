/*
 * Builds the dialog windows in code, each through a build method registered for its window type. A
 * build method gets the frame from WindowRoot, adds the window component to the root, places
 * labels and buttons in the frame and stores in the component's fields those it must reach later.
 * Fixed texts receive a localization key here, while texts that depend on parameters or state are
 * left for the window to fill. CreateStatusMessage stands apart and creates its own object
 * directly under a given parent.
 */
using System.Collections.Immutable;
using System.Numerics;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Ui.Dialogs;

/// <summary>The code-built layouts of the backend dialogs: the message box, the consent window and the new-version window.</summary>
public static class DialogTemplates
{
    /// <summary>
    /// Only the fixed captions have their keys here; the message and read-more keys belong to
    /// GDPRWindow, which switches between them.
    /// </summary>
    public const string GDPRHeaderKey = "Windows/GDPRWindow/Header";
    public const string GDPRAcceptKey = "Windows/GDPRWindow/Accept";
    public const string GDPRDeclineKey = "Windows/GDPRWindow/Decline";

    /// <summary>The message box, the consent window and the new-version window.</summary>
    internal static ImmutableArray<WindowRegistration> Windows =>
    [
        WindowRegistration.Of<GenericMessageBoxScreen>(BuildMessageBox),
        WindowRegistration.Of<GDPRWindow>(BuildGDPR),
        WindowRegistration.Of<NewVersionWindow>(BuildNewVersion),
    ];

    /// <summary>A status line along the top of <paramref name="parent"/>'s rectangle.</summary>
    public static GenericStatusMessage CreateStatusMessage(Transform? parent)
    {
        var root = new SceneObject(nameof(GenericStatusMessage));
        // A null parent leaves the line without one. Otherwise worldPositionStays is false, so the
        // line takes its place relative to the parent.
        if (parent is not null)
        {
            root.Transform.SetParent(parent, worldPositionStays: false);
        }

        UiLayout.Box(root, new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(1600, 60));
        var status = root.AddComponent<GenericStatusMessage>();
        // Message reads and writes through this field; while it is null, Message reads as empty.
        status._text = UiLayout.Label(root, "Text", Vector2.Zero, new Vector2(1600, 60), 30, Text);
        return status;
    }

    private static void BuildNewVersion(SceneObject root)
    {
        var frame = WindowRoot(root, out _);
        var window = root.AddComponent<NewVersionWindow>();
        Localize(UiLayout.Label(frame, "HeadText", new Vector2(0, 220), new Vector2(760, 80), 44, Text), "Windows/NewVersionWindow/Header");
        Localize(UiLayout.Label(frame, "MainText", new Vector2(0, 50), new Vector2(840, 200), 34, Text), "Windows/NewVersionWindow/Message");
        // Gets no key, unlike the two labels above, because a version is not a translatable text.
        window.VersionText = UiLayout.Label(frame, "VersionText", new Vector2(0, -80), new Vector2(600, 60), 34, Text);
        window.DownloadButton = UiLayout.Button(frame, "DownloadButton", new Vector2(0, -190), new Vector2(360, 100), Confirm, 38);
        // The caption is the label found among the button's children, so this relies on
        // UiLayout.Button creating one.
        Localize(window.DownloadButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!, "Windows/NewVersionWindow/Download");
    }

    private static void BuildMessageBox(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        var box = root.AddComponent<GenericMessageBoxScreen>();
        // Kept so that Refresh can bind the tap outside the buttons; the other two windows discard
        // it.
        box.BackgroundButton = background;
        // No text in this box gets a key, because Refresh writes the caption, description and
        // button labels from the GenericMessageBoxDef.
        box.CaptionText = UiLayout.Label(frame, "Caption", new Vector2(0, 220), new Vector2(760, 80), 44, Text);
        box.DescriptionText = UiLayout.Label(frame, "Description", new Vector2(0, 40), new Vector2(840, 240), 34, Text);
        // The description comes from the caller and can be any length, so it wraps within the 840
        // width.
        box.DescriptionText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // Refresh shows this line only when the definition asks for the identity or names the
        // identity template.
        box.IdentityText = UiLayout.Label(frame, "Identity", new Vector2(0, -110), new Vector2(840, 50), 28, Text);
        // The centres are 420 apart and each button is 360 wide, which leaves a gap of 60 between
        // them.
        box.ButtonA = UiLayout.Button(frame, "ButtonA", new Vector2(210, -200), new Vector2(360, 90), Confirm, 36);
        box.ButtonB = UiLayout.Button(frame, "ButtonB", new Vector2(-210, -200), new Vector2(360, 90), Cancel, 36);
        // Refresh applies this layout after showing or hiding each button; -200 repeats their
        // vertical position and must change with it.
        box.ButtonLayout = AnswerLayout(-200);
    }

    private static void BuildGDPR(SceneObject root)
    {
        var frame = WindowRoot(root, out _);
        var window = root.AddComponent<GDPRWindow>();
        Localize(UiLayout.Label(frame, "HeadText", new Vector2(0, 220), new Vector2(760, 80), 44, Text), GDPRHeaderKey);
        // Left without a key because ShowText swaps it between the short notice and the full
        // terms, which also need the wrapping below.
        var message = UiLayout.Label(frame, "MainText", new Vector2(0, 50), new Vector2(880, 250), 28, Text);
        message.HorizontalOverflow = HorizontalWrapMode.Wrap;
        window.MainText = message;
        // ShowText sets this button's label too, so it gets no key either.
        window.ReadMoreButton = UiLayout.Button(frame, "ReadMoreButton", new Vector2(0, -105), new Vector2(300, 56), Header, 28);
        // GDPRWindow.Refresh returns at once while AcceptButton is null, leaving the other buttons
        // unbound and the text unset.
        window.AcceptButton = UiLayout.Button(frame, "AcceptButton", new Vector2(210, -195), new Vector2(360, 90), Confirm, 38);
        Localize(window.AcceptButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!, GDPRAcceptKey);
        window.DeclineButton = UiLayout.Button(frame, "DeclineButton", new Vector2(-210, -195), new Vector2(360, 90), Cancel, 38);
        Localize(window.DeclineButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!, GDPRDeclineKey);
    }
}
