using System.Numerics;
using Coldreef.Client.Backend;
using Coldreef.Client.Ui;
using Coldreef.Platform.Input;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using Tools.Localization;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.App;

/// <summary>
/// The last frames of a run. The queue sends on its own beat and keeps nothing on disk, so a player
/// who quits right after a claim or a purchase would lose it: once the quit hooks have run, and before
/// the services stop, the host runs frames until the commands run so far and the requests waiting
/// have been answered, a few seconds at most, with a short text on the screen. Without a backend that
/// answers, the quit ends at the bound with nothing worse than before. Main thread only.
/// </summary>
public static class QuitSaving
{
    /// <summary>The longest the quit waits, in seconds of the runtime's real-time clock.</summary>
    public const double BoundSeconds = 3;

    public const string TextKey = "Windows/Quit/Saving";

    public const string ObjectName = nameof(QuitSaving);

    // Above every window and tutorial layer.
    private const int SortingOrder = 30000;

    /// <summary>
    /// Runs <paramref name="frame"/> (one frame of the host, which moves the runtime's clock) while
    /// anything waits to be answered and the bound has not passed. The player's input is cut off first:
    /// the game is ending. Returns the frames it ran; 0 when nothing waited.
    /// </summary>
    public static int Run(GameRuntime runtime, Action frame, double boundSeconds = BoundSeconds)
    {
        runtime.MakeCurrent();

        // No processor: no command ran in this run, so there is nothing of the player's to keep.
        var processor = runtime.FindObjectOfType<CommandProcessor>(includeInactive: true);
        var container = ContainerHolder.Container;
        var queue = processor is not null && container.IsRegistred<RequestQueue>() ? container.Resolve<RequestQueue>() : null;
        if (processor is null || !Waiting(processor, queue))
        {
            return 0;
        }

        InputSystem.Of(runtime).Source = null;
        queue?.SendWaitingNow();
        ShowText();
        var start = runtime.Time.RealtimePrecise;
        var frames = 0;
        while (Waiting(processor, queue) && runtime.Time.RealtimePrecise - start < boundSeconds)
        {
            frame();
            frames++;
        }

        var seconds = runtime.Time.RealtimePrecise - start;
        if (Waiting(processor, queue))
        {
            DevLog.Warning($"The game quits with {processor.RAMBuffer.commandsList?.Count ?? 0} commands unsent and {queue?.PendingCount ?? 0} requests unanswered after {seconds:0.0} s");
        }
        else
        {
            DevLog.Info($"Saved at quit in {seconds:0.00} s ({frames} frames)");
        }

        return frames;
    }

    /// <summary>Commands not yet handed to a queue that still sends, or requests it still sends.</summary>
    private static bool Waiting(CommandProcessor processor, RequestQueue? queue) =>
        queue is { IsFrozen: false }
        && (queue.HasUnanswered || (!processor.BlockedUntilGameRestart && processor.RAMBuffer.commandsList is { Count: > 0 }));

    private static void ShowText()
    {
        var canvas = ClientScenes.CreateCanvas(ObjectName);
        canvas.SortingOrder = SortingOrder;
        var backdrop = UiLayout.Child(canvas.SceneObject, "Backdrop");
        UiLayout.Stretch(backdrop);
        UiLayout.Image(backdrop, new Color(0f, 0f, 0f, 0.55f)).RaycastTarget = false;
        UiLayout.Label(canvas.SceneObject, "Text", Vector2.Zero, new Vector2(900, 120), 56, Color.White).Text = LocalizedString.GetValue(TextKey);
    }
}
