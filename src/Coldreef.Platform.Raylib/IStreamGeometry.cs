namespace Coldreef.Platform.Raylib;

/// <summary>Geometry written as quads at draw time, for the camera that draws it (billboards face it).</summary>
internal interface IStreamGeometry
{
    int QuadCount { get; }

    void Write(RaylibStreamMesh mesh, in CameraPass pass);
}
