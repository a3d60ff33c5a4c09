/*
 * Sets up and tears down the runtime that the UI tests run on, one per test. The constructor
 * starts a headless host from a ClientEnvironment, makes its runtime current and builds the canvas
 * that tests and fixtures parent their rectangles to. Time moves only when a test calls Frames or
 * Seconds, and input comes through the ManualUiInput.
 */
using System.Numerics;
using Coldreef.Client.Tests.App.Support;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Tests.UiBlocks.Support;

/// <summary>A fresh process environment and a headless runtime with one 1920×1080 canvas and hand-fed input.</summary>
internal sealed class BlocksUi : IDisposable
{
    public BlocksUi()
    {
        Env = new ClientEnvironment();
        Host = Env.StartHost();
        // NumberList.Make and ScreenStack read GameRuntime.Current, so this must come before they
        // are used.
        Host.Runtime.MakeCurrent();
        Ui = UiSystem.Of(Host.Runtime);
        Ui.SetScreenSize(1920, 1080);
        Ui.Input = Input;
        var holder = new SceneObject("Canvas");
        holder.AddComponent<RectTransform>();
        Canvas = holder.AddComponent<Canvas>();
        holder.AddComponent<CanvasScaler>();
        holder.AddComponent<GraphicRaycaster>();
    }

    public ClientEnvironment Env { get; }

    public HeadlessHost Host { get; }

    public UiSystem Ui { get; }

    public ManualUiInput Input { get; } = new();

    public Canvas Canvas { get; }

    public GameTime Time => Host.Runtime.Time;

    public static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var rect = RectTransform.Create(name, parent, size);
        rect.AnchorMin = anchorMin ?? new Vector2(0.5f);
        // Falls back to the minimum just set, so passing only anchorMin gives a point anchor and
        // not a stretched one.
        rect.AnchorMax = anchorMax ?? rect.AnchorMin;
        rect.Pivot = pivot ?? new Vector2(0.5f);
        return rect;
    }

    public void Frames(int count = 1) => Host.RunFrames(count);

    /// <summary>Runs frames of real time adding up to the seconds.</summary>
    public void Seconds(double seconds)
    {
        // Rounds to the nearest frame, since a quotient such as 71.9999 would lose a frame if cut
        // off.
        var frames = (int)Math.Round(seconds / Host.FrameSeconds);
        Host.RunFrames(frames);
    }

    public void Dispose()
    {
        // The host goes first because it was started from the environment.
        Host.Dispose();
        Env.Dispose();
    }
}
