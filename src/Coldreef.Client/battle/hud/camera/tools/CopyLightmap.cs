using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Camera.Tools;

/// <summary>A scene tool: gives its renderer the lightmap of the renderer on its parent's first child, so a copy of a baked part lights as the part.</summary>
public class CopyLightmap : Behaviour
{
    public void Rebake()
    {
        if (Transform.Parent is not { ChildCount: > 0 } parent
            || parent.GetChild(0).SceneObject.GetComponent<MeshRenderer>() is not { } source
            || GetComponent<MeshRenderer>() is not { } own)
        {
            return;
        }

        own.LightmapIndex = source.LightmapIndex;
        own.LightmapScaleOffset = source.LightmapScaleOffset;
    }
}
