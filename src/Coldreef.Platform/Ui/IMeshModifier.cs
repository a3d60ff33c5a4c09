namespace Coldreef.Platform.Ui;

/// <summary>
/// A component beside a graphic that changes the graphic's vertices after it wrote them, every
/// frame (screen-space texture coordinates and similar effects).
/// </summary>
public interface IMeshModifier
{
    void ModifyMesh(UiMeshSpan mesh);
}
