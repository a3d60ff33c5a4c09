namespace VarnokLib.SharedLogic.Defs;

/// <summary>Kinds of upgrade trees the views draw.</summary>
public enum GraphType
{
    CaptainSkills = 0,
    ShipUpgrade = 1,
}
