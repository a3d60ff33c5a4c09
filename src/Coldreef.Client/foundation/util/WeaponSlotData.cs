using VarnokLib.SharedLogic.Defs;

/// <summary>View data of one weapon slot.</summary>
public class WeaponSlotData
{
    public string? WeaponModelId;
    public WeaponSubtype WeaponSubtype;

    /// <summary>The weapon's upgrade index.</summary>
    public int Level;

    /// <summary>1 to 5.</summary>
    public int Stars;

    public WeaponSlotData(string? weaponModelId, WeaponSubtype weaponSubtype, int level, int stars)
    {
        WeaponModelId = weaponModelId;
        WeaponSubtype = weaponSubtype;
        Level = level;
        Stars = stars;
    }
}
