/// <summary>The first-experience battles' bot nerf, as far as the helpers read it.</summary>
public static class FirstExperienceManager
{
    /// <summary>True while a first-experience battle index is set.</summary>
    public static bool BotNerfEnabled { get; set; }

    public static float BotNerfHealthMultiplier { get; set; } = 1f;
}
