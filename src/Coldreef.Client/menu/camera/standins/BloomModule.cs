using Coldreef.Client.Menu.Camera;
using Coldreef.Platform.Rendering;

/// <summary>The bloom pass of a camera's chain; the menu only requires that it is there.</summary>
public sealed class BloomModule : PostProcessModule
{
    public override string ShaderName => "Hidden/PostProcess/Bloom";

    public override void OnProcessImage(Texture2D destination, IReadOnlyList<Texture2D> source) => ImagePasses.Copy(source[0], destination);
}
