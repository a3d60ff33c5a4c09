namespace AbilitySystem;

/// <summary>The four phases of an ability's timer.</summary>
public enum AbilityState
{
    Ready = 0,

    /// <summary>Used, waiting out the activation delay.</summary>
    Activated = 1,

    /// <summary>The effect is on.</summary>
    Applied = 2,

    Recharging = 3,
}
