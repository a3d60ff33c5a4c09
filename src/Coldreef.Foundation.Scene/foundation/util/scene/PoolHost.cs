/// <summary>The parent of the projectile pools; made on first need as an object named "PoolHost".</summary>
public class PoolHost : InstancedBehaviour<PoolHost>
{
}
