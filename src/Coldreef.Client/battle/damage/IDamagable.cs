using CommonProtocol;

/// <summary>Anything a weapon can hit: ships, torpedoes and mines, rockets, aircraft groups, obstacles, forwarders, shields, the water.</summary>
public interface IDamagable
{
    void ApplyDamage(Damage damage);
}
