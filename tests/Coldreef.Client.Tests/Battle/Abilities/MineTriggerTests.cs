using System.Numerics;
using AbilitySystem;
using Coldreef.Client.Battle.Abilities.Ai;
using Coldreef.Client.Tests.Battle.Weapons;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.Battle.Abilities;

/// <summary>The bots' test for laying mines: an enemy within the mines' reach, or heading at the ship just beyond it, in sight.</summary>
public sealed class MineTriggerTests : IDisposable
{
    private const float Reach = 30f;

    private readonly WeaponBattle _battle = new();

    public void Dispose() => _battle.Dispose();

    // The other ship's distance abeam, how far its heading turns off the line to the layer (0: straight at it), its team, whether something on the ships' layer stands between.
    public static TheoryData<string, float, float, int, bool, bool> Situations => new()
    {
        { "an enemy inside the reach, sailing away", 25f, 180f, 1, false, true },
        { "an enemy just beyond it, not heading at the ship", 31.5f, 90f, 1, false, false },
        { "an enemy just beyond it, heading at the ship", 31.5f, 0f, 1, false, true },
        { "an enemy just beyond it, heading 40 degrees off", 31.5f, 40f, 1, false, false },
        { "an enemy heading at the ship beyond the extra tenth of the reach", 33.5f, 0f, 1, false, false },
        { "a friend inside the reach", 25f, 0f, 0, false, false },
        { "an enemy inside the reach out of sight", 25f, 90f, 1, true, false },
    };

    [Theory]
    [MemberData(nameof(Situations))]
    public void A_bot_lays_mines_only_for_an_enemy_in_reach_or_heading_at_it_just_beyond_and_in_sight(string why, float distance, float offHeading, int team, bool blocked, bool triggers)
    {
        var layer = TurretFireTests.Armed(_battle.Rig, Vector3.Zero, team: 0);
        var holder = new SceneObject(nameof(CreateMinesAbility));
        holder.Transform.SetParent(layer.Transform, worldPositionStays: false);
        var mines = holder.AddComponent<CreateMinesAbility>();
        mines.EnemyDetectedRadius = Reach;

        // Abeam of the layer; a yaw of -90 degrees points the bow at it.
        var other = TurretFireTests.Armed(_battle.Rig, new Vector3(distance, 0f, 0f), team);
        other.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (offHeading - 90f) * MathF.PI / 180f);
        _battle.Host.RunFrames(2);
        if (blocked)
        {
            // Something on the ships' layer across the line of sight, in the open water between the hulls.
            var origin = layer.Transform.Position + Vector3.UnitY;
            var sight = Vector3.Normalize(other.AimRail!.MidPoint - origin);
            var between = new SceneObject("Between") { Layer = Layers.Ship };
            between.Transform.Position = origin + (sight * 12f);
            between.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 4f, 4f);
            _battle.Host.RunFrames(2);
        }

        Assert.True(triggers == mines.DetectAnyTargetInRange(checkDirection: true, UseAbilityTask.MinesDirectionShare * Reach), why);
    }
}
