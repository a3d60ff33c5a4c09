using System.Numerics;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Battle.Replay;
using Coldreef.Client.Net;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Render.Tests.Battle;

/// <summary>
/// The battle frame of <see cref="BattleHudScene"/> as a replay shows it ("battle-watched"): no ship
/// of the watcher's own, the ships spread over the sea, the camera following the third ship of the
/// first team with its card, the "Replay" label and the way back to the port; and the same battle
/// seen from the free camera over the map ("battle-watched-free").
/// </summary>
public static class WatchedBattleScene
{
    public const string Name = "battle-watched";
    public const string FreeName = "battle-watched-free";

    public static bool Exists(string name) => name is Name or FreeName;

    public static void Build(string name)
    {
        // The replay's room client stands in for the network manager the game keeps: the battle is watched.
        new SceneObject("NetworkManager").AddComponent<NetworkManager>().Watching = WatchKind.Replay;
        BattleHudScene.Build();
        new SceneObject("Watch").AddComponent<Watch>().Free = name == FreeName;
    }

    /// <summary>The ships over the sea ahead of the camera, the first team nearer, each with a hull to be seen by.</summary>
    private static void Spread()
    {

        var ships = ShipController.AllShips;
        var first = ships[0].Transform;
        var forward = first.Forward with { Y = 0f };
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var start = first.Position;
        for (var i = 0; i < ships.Count; i++)
        {
            var team = ships[i].TeamIndex;
            var place = i % BattleHudScene.ShipsPerTeam;
            ships[i].Transform.Position = start + (forward * (team == 1 ? 40f + (place * 14f) : 260f + (place * 10f))) + (right * ((place - 4.5f) * (team == 1 ? 22f : 30f)));

            // The scene's ships have no model: a small grey hull shows where each sails (the follow camera frames no model).
            var hull = new SceneObject("Hull");
            hull.Transform.SetParent(ships[i].Transform, worldPositionStays: false);
            hull.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            var renderer = hull.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshBuilder.Box(new Vector3(4f, 3f, 14f));
            renderer.Material = new Material(Shader.Unlit) { Color = team == 1 ? new Color(0.55f, 0.6f, 0.68f, 1f) : new Color(0.45f, 0.4f, 0.42f, 1f) };
        }
    }

    private sealed class Watch : Behaviour
    {
        private int _frames;

        public bool Free;

        protected override void Update()
        {
            ++_frames;
            if (_frames == 3)
            {
                // Once the frame's pose is set: the watcher holds no seat in the match he watches.
                FilledMatchData.LocalPlayerId = static () => new Guid("00000000-0000-0000-0000-0000000000ff");
                Spread();
                GamePanel.Instance!.SetObserver();
            }

            if (_frames == 5 && CameraArm.Instance is { } arm)
            {
                arm.Follow(ShipController.AllShips[2]);

                // The scene's ships have no model to give them health: the followed one has taken some damage.
                var watched = ShipController.AllShips[2];
                watched.MaxHealth = 1000f;
                watched.SetHealth(650f);
            }

            if (_frames == 40 && Free && CameraArm.Instance is { } free)
            {
                free.SetFreeCamera(true);
            }
        }
    }
}
