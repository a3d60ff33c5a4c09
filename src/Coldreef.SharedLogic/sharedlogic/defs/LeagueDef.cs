namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "Leagues" definitions page.</summary>
public class LeagueDef
{
}
