/// <summary>View data of one ability slot.</summary>
public class AbilitySlotData
{
    public AbilityType AbilityType;

    /// <summary>0 to 5.</summary>
    public int AbilityStars;

    public AbilitySlotData(AbilityType abilityType, int abilityStars)
    {
        AbilityType = abilityType;
        AbilityStars = abilityStars;
    }
}
