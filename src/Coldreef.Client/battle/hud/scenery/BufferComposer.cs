using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Battle.Hud.Scenery;

/// <summary>The composed render size every full-screen buffer of the battle is sized from: the screen's pixels.</summary>
public sealed class BufferComposer : SingletonBehaviour<BufferComposer>
{
    public static int RTWidth => RenderSystem.Current.ScreenWidth;

    public static int RTHeight => RenderSystem.Current.ScreenHeight;
}
