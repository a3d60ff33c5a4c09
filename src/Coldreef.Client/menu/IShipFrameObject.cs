using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Menu;

/// <summary>A frame of a ship strip: a host object holding one card.</summary>
public interface IShipFrameObject
{
    /// <summary>Null when the host is gone.</summary>
    SceneObject? GetFrameObject();

    void UpdateData(FrameData? data);
}
