using System.Numerics;

namespace Coldreef.Platform.Rendering;

/// <summary>
/// Draws recorded once and replayed by every camera it is attached to at its event, until cleared.
/// Main thread only.
/// </summary>
public sealed class CommandBuffer
{
    private readonly List<Draw> _draws = [];

    public CommandBuffer(string name = "CommandBuffer") => Name = name;

    public string Name { get; set; }

    public IReadOnlyList<Draw> Draws => _draws;

    public void Clear() => _draws.Clear();

    public void DrawMesh(Mesh mesh, Matrix4x4 matrix, Material material)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        _draws.Add(new Draw(mesh, matrix, material));
    }

    public readonly record struct Draw(Mesh Mesh, Matrix4x4 Matrix, Material Material);
}
