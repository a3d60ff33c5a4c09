using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Client.Ui.Dialogs;

namespace Coldreef.Game.Tests;

public sealed class StartUpTests
{
    [Fact]
    public async Task A_new_player_accepts_the_consent_and_reaches_the_port()
    {
        await using var rig = await GameRig.StartAsync();
        GDPRWindow? consent = null;
        rig.PumpUntil(() => (consent = rig.Find<GDPRWindow>()) is { IsVisible: true }, "the consent window", 30);
        rig.Click(consent!.AcceptButton!);
        rig.PumpUntil(() => HangarShipList.Instance is { Cards.Count: > 0 } && HangarController.Instance?.ViewedShip is not null, "the port with its ship", 30);
        Assert.Equal(HangarShipList.PortPanel, UIManager.Instance!.CurrentPanelName);
        rig.Log.ForEach(l => Console.WriteLine(l));
    }
}
