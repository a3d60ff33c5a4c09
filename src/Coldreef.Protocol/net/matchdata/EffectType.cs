namespace CommonProtocol;

/// <summary>The hit effect a damage shows; one byte on the wire.</summary>
public enum EffectType : byte
{
    None = 0,
    Big = 1,
    Small = 2,
    Torpedo = 3,
    Laser = 4,
    DamageToHeal = 5,
    Mine = 6,
    Plasma = 7,
}
