using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>Lays a graphic's texture out in screen space: each vertex's texture coordinate is its screen position over the screen size.</summary>
public sealed class ScreenSpaceUV : Behaviour, IMeshModifier
{
    public void ModifyMesh(UiMeshSpan mesh)
    {
        for (var i = 0; i < mesh.Count; i++)
        {
            mesh.SetUv(i, mesh[i].Position / mesh.ScreenSize);
        }
    }
}
