using Coldreef.Client.Menu.Camera;
using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Battle.Hud.Scenery;

/// <summary>
/// The bloom pass of a camera's chain: the blurred copy (sources[1]) is added where the picture is
/// brighter than <see cref="Threshold"/>. Only the menu's chain holds one; it passes the picture on.
/// </summary>
public sealed class BloomModule : PostProcessModule
{
    public float Intensity;

    public float Threshold;

    public override string ShaderName => "Hidden/PostProcess/Bloom";

    public override void OnProcessImage(Texture? destination, IReadOnlyList<Texture> sources)
    {
        var material = Material;
        material.SetTexture("_BlurTex", sources.Count > 1 ? sources[1] : null);
        material.SetFloat("_Intensity", Intensity);
        material.SetFloat("_Threshold", Threshold);
        if (destination is Texture2D target && sources[0] is Texture2D image)
        {
            ImagePasses.Copy(image, target);
            return;
        }

        Blit(destination, sources);
    }
}
