/// <summary>Ship abilities; a ship stat holds the value, and the names name the ability templates.</summary>
public enum AbilityType
{
    HealAbility = 0,
    AccelerateAbility = 1,
    InvisibilityAbility = 2,
    EnergyShieldAbility = 3,
    AntiTorpedoWaveAbility = 4,
    AntiTorpedoDronesAbility = 5,
    DamageToHealShieldAbility = 6,
    CreateMinesAbility = 7,
}
