using Coldreef.Platform.Physics;

/// <summary>The game's layer masks, built once from the layer table's names.</summary>
public static class Layers
{
    public static class Masks
    {
        static Masks()
        {
            Default = PhysicsLayers.GetMask("Default");
            Ship = PhysicsLayers.GetMask("Ship");
            Damagable = PhysicsLayers.GetMask("DamageObstacle", "Ship");
            NavigationObstacle = PhysicsLayers.GetMask("NavigationObstacle");
            DamageObstacle = PhysicsLayers.GetMask("DamageObstacle");
            PhysicalObstacles = PhysicsLayers.GetMask("NavigationObstacle", "Ship");
        }

        public static int Default { get; private set; }

        public static int Ship { get; private set; }

        public static int NavigationObstacle { get; private set; }

        public static int DamageObstacle { get; private set; }

        public static int Damagable { get; private set; }

        public static int PhysicalObstacles { get; private set; }
    }
}
