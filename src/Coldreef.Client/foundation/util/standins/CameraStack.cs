using Coldreef.Platform.Rendering;

/// <summary>The battle camera stack, as far as the helpers read it; registered in the global container.</summary>
public class CameraStack
{
    private readonly List<Camera> _cameras = new();

    /// <summary>The last camera pushed, or nothing when the stack is empty.</summary>
    public Camera? TopCamera => _cameras.Count == 0 ? null : _cameras[^1];

    public void Push(Camera camera) => _cameras.Add(camera);

    public void Pop(Camera camera) => _cameras.Remove(camera);
}
