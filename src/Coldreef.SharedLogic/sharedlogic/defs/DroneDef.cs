namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "Drones" definitions page.</summary>
public class DroneDef
{
    public string? Id;
}
