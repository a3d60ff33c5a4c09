using VarnokLib.SharedLogic.Defs;

namespace UI.Markers;

/// <summary>What a ship's status plate draws, refilled by its provider once per frame.</summary>
public sealed class ShipStatusMarkerData : MarkerData
{
    public int Id;
    public string NickName = string.Empty;
    public string ShipName = string.Empty;
    public ShipType ShipType;
    public float NormalizedPlayerProximity;
    public float NormalizedHealth;
    public float NormalizedGhost;
    public bool Detailed;
    public bool Allied;
    public bool Folowed;
    public int EmojiId = -1;
    public int ShipTier;
    public bool HighlightBot;

    /// <summary>Watching without a ship: a click on the plate follows its ship.</summary>
    public bool Followable;
}
