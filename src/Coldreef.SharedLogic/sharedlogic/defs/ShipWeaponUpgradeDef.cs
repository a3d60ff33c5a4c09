namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "ShipWeaponUpgrades" definitions page: grade prices of one weapon, keyed by the weapon id.</summary>
public class ShipWeaponUpgradeDef
{
    public string? Id;

    public int G1_soft;

    public int G1_hard;

    public int G2_soft;

    public int G2_hard;

    public int G3_soft;

    public int G3_hard;

    public int G4_soft;

    public int G4_hard;

    public int G5_soft;

    public int G5_hard;

    public int G6_soft;

    public int G6_hard;

    public int G7_soft;

    public int G7_hard;

    public int G8_soft;

    public int G8_hard;

    public int G9_soft;

    public int G9_hard;

    public int G10_soft;

    public int G10_hard;

    /// <summary>The soft and hard price of the grade being bought; grades outside 1..10 cost 9999999 soft and 99999 hard.</summary>
    public (int Soft, int Hard) GetPrice(int nextGradeIndex) => nextGradeIndex switch
    {
        1 => (G1_soft, G1_hard),
        2 => (G2_soft, G2_hard),
        3 => (G3_soft, G3_hard),
        4 => (G4_soft, G4_hard),
        5 => (G5_soft, G5_hard),
        6 => (G6_soft, G6_hard),
        7 => (G7_soft, G7_hard),
        8 => (G8_soft, G8_hard),
        9 => (G9_soft, G9_hard),
        10 => (G10_soft, G10_hard),
        _ => (9999999, 99999),
    };
}
