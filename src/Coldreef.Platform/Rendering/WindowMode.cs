namespace Coldreef.Platform.Rendering;

/// <summary>How the game's window sits on the monitor.</summary>
public enum WindowMode
{
    Windowed = 0,

    /// <summary>A window without decorations covering the whole monitor at its own size.</summary>
    Borderless = 1,

    /// <summary>The monitor given to the game at the window's size.</summary>
    Fullscreen = 2,
}
