/// <summary>The aiming rail of a ship, which weapons and homing projectiles aim at.</summary>
public class AimRail : BaseRail
{
}
