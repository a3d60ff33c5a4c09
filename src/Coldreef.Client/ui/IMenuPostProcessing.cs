namespace Coldreef.Client.Ui;

/// <summary>The menu camera's post-processing, as the panel freeze drives it; a component of the menu scene.</summary>
public interface IMenuPostProcessing
{
    /// <summary>The next rendered frame is blurred once into the snapshot buffer.</summary>
    void RequestBlurSnapshot();

    /// <summary>The camera renders only the interface layer.</summary>
    void PauseRenderingMainBuffer();

    /// <summary>The camera renders its original layers again.</summary>
    void ContinueRenderingMainBuffer();
}
