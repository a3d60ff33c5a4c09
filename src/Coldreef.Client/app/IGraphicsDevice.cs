namespace Coldreef.Client.App;

/// <summary>The screen and the engine's quality values that the graphics level drives.</summary>
public interface IGraphicsDevice
{
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Dots per inch; 0 or less when the platform does not know.</summary>
    float ScreenDpi { get; }

    int PixelLightCount { get; set; }

    float LodBias { get; set; }

    int MaximumLodLevel { get; set; }

    int TargetFrameRate { get; set; }

    void SetResolution(int width, int height, bool fullScreen);
}
