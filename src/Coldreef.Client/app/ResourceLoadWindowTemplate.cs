/*
 * Builds the download window in code and offers it as a window registration whose builder is
 * Build. Build makes the common window root first, because that yields the frame for the children
 * and the background button, then adds ResourceLoadWindow to the root and fills its public fields
 * with the controls it makes.
 */
using System.Collections.Immutable;
using System.Numerics;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.App;

/// <summary>The code-built download window: its message, the progress bar and the megabytes left.</summary>
public static class ResourceLoadWindowTemplate
{
    internal static ImmutableArray<WindowRegistration> Windows => [WindowRegistration.Of<ResourceLoadWindow>(Build)];

    private static void Build(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        var window = root.AddComponent<ResourceLoadWindow>();
        window.BackgroundButton = background;
        window.LoadResoursesText = UiLayout.Label(frame, "LoadResoursesText", new Vector2(0, 120), new Vector2(840, 120), 36, Text);
        // The message joins a localized text and a content name of varying length, so it wraps
        // within its 840-wide box instead of running past it.
        window.LoadResoursesText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        window.ProgressBar = UiLayout.Bar(frame, new Vector2(0, -40), new Vector2(760, 28), Header, Confirm);
        window.RestSizeText = UiLayout.Label(frame, "RestSizeText", new Vector2(0, -120), new Vector2(760, 60), 30, Text);
    }
}
