namespace UI.MiniMap;

/// <summary>A battle emoji over a ship on the minimap.</summary>
public sealed class EmojiMiniMapData : MiniMapMarkerData
{
    public bool Allied;

    /// <summary>The emoji sheet's picture index, −1 for none.</summary>
    public int EmojiId = -1;
}
