using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle;

/// <summary>The hull part templates of one build and its far-distance model; valid when all four are there.</summary>
public class ShipViewContent
{
    public Template? Chassis;
    public Template? Deck;
    public Template? Structure;
    public Template? Lod;

    public bool IsValid => Chassis is not null && Deck is not null && Structure is not null && Lod is not null;
}
