namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "PlayerStartLeague" definitions page: the league a new player enters by
/// the highest ship tier in the hangar.</summary>
public class PlayerStartLeagueDef
{
    public int MaxShipTier;

    public string? LeagueName;
}
