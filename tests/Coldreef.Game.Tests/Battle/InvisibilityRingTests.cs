/*
 * Starts a matchmade battle, taps the hotkey of the invisibility ability's button and inspects the
 * ring that appears. The ring's shape is judged from its mesh vertices and its size from its
 * transform's scale, so no pixels are read.
 */
using System.Numerics;
using AbilitySystem;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Services.Rooms;

namespace Coldreef.Game.Tests.Battle;

/// <summary>The invisibility a player starts with its key in a matchmade battle, as its owner sees it on the sea.</summary>
public sealed class InvisibilityRingTests
{
    [Fact]
    public async Task The_invisibility_key_draws_the_detection_distance_as_a_band_on_the_sea_leaving_the_water_inside_it_untinted()
    {
        // The rules sit in a static property, so they are set before the rig starts and put back
        // in the finally, or later tests would inherit the short countdown.
        LocalServices.GeneralRules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2) };
        try
        {
            await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
            rig.WaitForPort();
            rig.Settle(30);
            rig.EnterMatchmadeBattle();
            AbilityButton? button = null;
            rig.PumpUntil(() => (button = AbilityWidget.Instance?.Buttons.FirstOrDefault(b => b.Initialized && b.Ability is InvisibileAbility)) is { HotKey: not null },
                "the invisibility button with its key", 60);

            rig.TapKey(button!.HotKey!.Value);
            InvisibilityShipEffect? effect = null;
            rig.PumpUntil(() => (effect = rig.Host.Runtime.FindObjectsOfType<InvisibilityShipEffect>().FirstOrDefault()) is { InvisibilityDistance.SceneObject.ActiveInHierarchy: true },
                "the detection ring on the sea", 30);

            var ring = effect!.InvisibilityDistance!;
            var mesh = ring.GetComponent<MeshRenderer>()!.Mesh!;
            // Distances from the mesh's own centre in the XZ plane, before scaling. A filled disc
            // with a centre vertex would give a minimum of 0 and fail the 0.45 bound below.
            var radii = mesh.Vertices.Select(v => new Vector2(v.X, v.Z).Length()).ToList();
            Assert.True(radii.Max() <= 0.5f + 1e-4f, $"the ring reaches {radii.Max()} of its unit");
            Assert.True(radii.Min() >= 0.45f, $"the ring covers the sea from {radii.Min()} of its unit outwards, not only at its edge");
            // With an outer radius of at most 0.5, the scale is the diameter: 10 would put the
            // edge 5 m from the centre.
            Assert.True(ring.Transform.LocalScale.X > 10f, $"the ring stands {ring.Transform.LocalScale.X} m across");
        }
        finally
        {
            LocalServices.GeneralRules = BattleRules.General;
        }
    }
}
