namespace Coldreef.Client.Menu.Info;

/// <summary>The rows of the stat column, top to bottom.</summary>
public enum ShipStatsType
{
    Health = 0,
    Speed = 1,
    FirstAviationGroupCount = 2,
    SecondaryAviationGroupCount = 3,
    MainWeaponDamage = 4,
    SecondaryWeaponDamage = 5,
    FirstAviationDamage = 6,
    SecondatyAviationDamage = 7,
    FirstAbility = 8,
    SecondAbility = 9,
}
