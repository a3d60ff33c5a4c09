namespace Coldreef.Platform.Raylib;

/// <summary>How the game window opens.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Coldreef";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Resizable { get; init; } = true;

    /// <summary>Frames per second the loop waits for; 0 runs unthrottled.</summary>
    public int TargetFrameRate { get; init; } = 60;

    public bool VSync { get; init; }

    /// <summary>Asks for 4× multisampling; a software renderer draws without it.</summary>
    public bool Antialiasing { get; init; } = true;

    /// <summary>Opens an audio device; when none can be had, sound is silent.</summary>
    public bool Audio { get; init; } = true;
}
