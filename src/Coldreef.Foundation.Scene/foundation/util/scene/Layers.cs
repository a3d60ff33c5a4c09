using Coldreef.Platform.Physics;

/// <summary>The game's physics layers, which it hands to the engine's layer table at start-up, and their masks.</summary>
public static class Layers
{
    public const int Ship = 3;
    public const int DamageObstacle = 4;
    public const int Projectile = 6;
    public const int Aircraft = 7;
    public const int ReflectionBuffer = 9;
    public const int SelectionBuffer = 10;

    /// <summary>The ships' contact hulls, which touch one another and nothing else (the battle map sets it so).</summary>
    public const int HullContact = 11;

    /// <summary>Names the game's layers in the engine's table; the start-up calls it before any scene loads.</summary>
    public static void Define()
    {
        PhysicsLayers.Define(Ship, nameof(Ship));
        PhysicsLayers.Define(DamageObstacle, nameof(DamageObstacle));
        PhysicsLayers.Define(Projectile, nameof(Projectile));
        PhysicsLayers.Define(Aircraft, nameof(Aircraft));
        PhysicsLayers.Define(ReflectionBuffer, nameof(ReflectionBuffer));
        PhysicsLayers.Define(SelectionBuffer, nameof(SelectionBuffer));
        PhysicsLayers.Define(HullContact, nameof(HullContact));
    }

    public static class Masks
    {
        // From the numbers, not the names: the masks hold whether or not the table is named yet.
        static Masks()
        {
            Default = 1 << PhysicsLayers.Default;
            Ship = 1 << Layers.Ship;
            Damagable = (1 << Layers.DamageObstacle) | (1 << Layers.Ship);
            NavigationObstacle = 1 << PhysicsLayers.NavigationObstacle;
            DamageObstacle = 1 << Layers.DamageObstacle;
            PhysicalObstacles = (1 << PhysicsLayers.NavigationObstacle) | (1 << Layers.Ship);
        }

        public static int Default { get; private set; }

        public static int Ship { get; private set; }

        public static int NavigationObstacle { get; private set; }

        public static int DamageObstacle { get; private set; }

        public static int Damagable { get; private set; }

        public static int PhysicalObstacles { get; private set; }
    }
}
