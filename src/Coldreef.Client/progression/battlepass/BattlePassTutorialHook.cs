namespace Coldreef.Client.Progression.BattlePass;

/// <summary>
/// Where the battle-pass tutorial tells the battle-pass screens that it runs: the road then shows
/// score 0 at its start, and the new-season notice does not switch panels.
/// </summary>
public static class BattlePassTutorialHook
{
    public const string TutorialId = "tutorial_battle_pass";

    /// <summary>True while the battle-pass tutorial's manager exists; the tutorial sets it.</summary>
    public static Func<bool> Active { get; set; } = static () => false;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests() => Active = static () => false;
}
