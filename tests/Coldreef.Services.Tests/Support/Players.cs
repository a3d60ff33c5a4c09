/*
 * Logs scripted players in to a test backend, using definitions loaded from that backend's own
 * content folder. RaisedAsync builds on this: it grants experience on the server, logs in again
 * and claims it.
 */
using Coldreef.Services.Backend;
using CommonProtocol;
using S;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Services.Tests.Support;

/// <summary>Scripted players over one backend, each with a device of its own.</summary>
public static class Players
{
    public static Definitions Definitions(TestBackend backend) => DefinitionsSource.Load(backend.Settings.ContentDirectory).Definitions;

    public static Task<ProbePlayer> LoginAsync(TestBackend backend, BackendProbe probe, string? device = null) =>
        ProbePlayer.LoginAsync(probe, Definitions(backend), device ?? "device-" + Guid.NewGuid().ToString("N"));

    /// <summary>A new player whose captain the backend raised to the level, as a compensation he claims.</summary>
    public static async Task<ProbePlayer> RaisedAsync(TestBackend backend, BackendProbe probe, int level)
    {
        var player = await LoginAsync(backend, probe);
        var captain = player.Engine.GetModule<CaptainModule>();
        // Sums the cost of each level from the current one up to but excluding the target, less
        // experience already held: 1 to 4 adds the costs of 1, 2 and 3. A target below the current
        // level makes Range throw.
        var experience = Enumerable.Range(captain.Level, level - captain.Level).Sum(captain.CalculateNextLevelExperience) - captain.Experience;
        Assert.True(backend.Service.GrantCompensation(player.Id, "captain", [new InventoryItemData { ItemId = "experience", Count = experience }]));
        // The first engine predates the grant, so the same device and id log in again for newer
        // state.
        player = await ProbePlayer.LoginAsync(probe, Definitions(backend), player.DeviceId, player.Id);
        var claimed = await player.SendAsync([player.Run(new CompensationModule_ClaimAllCompensation())]);
        Assert.Equal(ResponseCode.OK, claimed.Response!.ResponseCode);
        Assert.Equal(level, backend.Service.CaptainLevel(player.Id));
        return player;
    }
}
