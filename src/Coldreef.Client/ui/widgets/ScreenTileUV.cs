using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>Tiles a graphic's texture: each vertex's texture coordinate is its position over <see cref="Downscale"/>.</summary>
public sealed class ScreenTileUV : Behaviour, IMeshModifier
{
    public float Downscale = 50f;

    // The interface mesh has one set of texture coordinates, so the tiling coordinates take its place.
    public void ModifyMesh(UiMeshSpan mesh)
    {
        for (var i = 0; i < mesh.Count; i++)
        {
            mesh.SetUv(i, mesh[i].Position / Downscale);
        }
    }
}
