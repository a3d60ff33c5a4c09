using Coldreef.Client.Battle.Hud.Panels;

namespace Coldreef.Game.Tests;

public sealed partial class GameRig
{
    /// <summary>Waits until the battle's result screen has its result and has laid out its rewards.</summary>
    public VictoryDefeatPanel WaitForResultScreen(double seconds)
    {
        VictoryDefeatPanel? panel = null;
        PumpUntil(() => (panel = VictoryDefeatPanel.Instance) is { Result: not null }, "the result screen", seconds);
        Settle(5);
        return panel!;
    }
}
