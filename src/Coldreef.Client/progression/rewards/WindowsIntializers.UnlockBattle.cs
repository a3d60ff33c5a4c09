using Coldreef.Client.Progression.Rewards;

/// <summary>The launcher of the battle-unlock window.</summary>
public static partial class WindowsIntializers
{
    /// <summary>Shows that a battle mode is open; the gate waits for the window.</summary>
    public static UnlockBattleWindow? ShowUnlockBattleWindow(BattleType battleType)
    {
        var window = TakeWindow<UnlockBattleWindow>();
        window?.Show(new UnlockBattleWindow.UnlockBattleWindowInit { BattleType = battleType });
        return window;
    }
}
