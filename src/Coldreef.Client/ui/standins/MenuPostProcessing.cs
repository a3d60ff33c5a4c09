using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;

/// <summary>
/// The menu camera's post-processing, as far as the interface reads it: it blurs a snapshot of the
/// camera image into <see cref="BlurSnapshotBuffer"/> when asked.
/// </summary>
public sealed class MenuPostProcessing : SingletonBehaviour<MenuPostProcessing>, IMenuPostProcessing
{
    public BlurModule Blur { get; } = new() { GaussianBlur = true, Intensity = 1f };

    public Texture2D? BlurSnapshotBuffer { get; private set; }

    public bool SnapshotRequested { get; private set; }

    public bool MainBufferPaused { get; private set; }

    public void RequestBlurSnapshot() => SnapshotRequested = true;

    public void PauseRenderingMainBuffer() => MainBufferPaused = true;

    public void ContinueRenderingMainBuffer() => MainBufferPaused = false;

    /// <summary>Blurs the camera image into the snapshot buffer once.</summary>
    public void TakeSnapshot(Texture2D cameraImage)
    {
        if (BlurSnapshotBuffer is null || BlurSnapshotBuffer.Width != cameraImage.Width || BlurSnapshotBuffer.Height != cameraImage.Height)
        {
            BlurSnapshotBuffer = new Texture2D(cameraImage.Width, cameraImage.Height, "BlurSnapshot");
        }

        Blur.OnProcessImage(BlurSnapshotBuffer, [cameraImage]);
        SnapshotRequested = false;
    }
}
