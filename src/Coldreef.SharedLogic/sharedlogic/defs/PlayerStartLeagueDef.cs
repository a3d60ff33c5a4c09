namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "PlayerStartLeague" definitions page.</summary>
public class PlayerStartLeagueDef
{
}
