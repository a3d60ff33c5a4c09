using GameServerProtocol;

namespace Coldreef.Client.Net;

/// <summary>A networked battle object: it names its view by a descriptor every client computes
/// alike, and takes the view id and owner the room server allocates for it.</summary>
public interface IUpdateNetworkView
{
    Descriptor Descriptor { get; }

    void UpdateNetworkView(CeldraNetworkView view);
}
