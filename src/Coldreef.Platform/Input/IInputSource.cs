namespace Coldreef.Platform.Input;

/// <summary>A device that reports keys and pointers once per frame (the window backend).</summary>
public interface IInputSource
{
    void Poll(InputSnapshot snapshot);
}
