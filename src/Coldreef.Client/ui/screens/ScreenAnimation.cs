using Coldreef.Platform.Runtime;

namespace VarnokLib.UI;

/// <summary>
/// A screen's opening animation as the message box reads it: whether it plays on its own and now,
/// and which screen methods its clip calls by name. Templates set it; a clip that has ended clears
/// <see cref="IsPlaying"/>.
/// </summary>
public sealed class ScreenAnimation : Behaviour
{
    public bool PlayAutomatically = true;

    public bool IsPlaying;

    /// <summary>Names of the screen methods the clip's events call.</summary>
    public List<string> EventFunctions = new();

    public bool CallsEvent(string functionName) => EventFunctions.Contains(functionName);
}
