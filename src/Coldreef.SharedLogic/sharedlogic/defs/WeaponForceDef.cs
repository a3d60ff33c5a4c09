namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "ShipWeaponForce" definitions page: battle strength of one weapon by grade.</summary>
public class WeaponForceDef
{
    public string? Id;

    public int G0_Force;

    public int G1_Force;

    public int G2_Force;

    public int G3_Force;

    public int G4_Force;

    public int G5_Force;

    public int G6_Force;

    public int G7_Force;

    public int G8_Force;

    public int G9_Force;

    public int G10_Force;

    /// <summary>The strength at a grade; 0 outside 0..10.</summary>
    public int GetForce(int GradeIndex) => GradeIndex switch
    {
        0 => G0_Force,
        1 => G1_Force,
        2 => G2_Force,
        3 => G3_Force,
        4 => G4_Force,
        5 => G5_Force,
        6 => G6_Force,
        7 => G7_Force,
        8 => G8_Force,
        9 => G9_Force,
        10 => G10_Force,
        _ => 0,
    };
}
