/*
 * Checks scene loading and unloading, objects kept across scenes, and world placement under a new
 * parent. MakeHost registers three small scenes, and a load or unload that a test asks for is
 * carried out by the host's next steps, so each request is followed by Step before its result is
 * read. Marker counts its OnDestroy calls to show that a scene's objects end exactly once.
 */
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Tests.Runtime;

public class SceneTests
{
    private sealed class Marker : Behaviour
    {
        public int Destroyed;
        protected override void OnDestroy() => Destroyed++;
    }

    private static HeadlessHost MakeHost()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("Menu", _ => new SceneObject("MenuRoot").AddComponent<Marker>());
        host.Runtime.Scenes.Register("Overlay", _ => new SceneObject("OverlayRoot").AddComponent<Marker>());
        // Third in order of registration, which makes it index 2 for LoadScene.
        host.Runtime.Scenes.Register("Battle", _ => new SceneObject("BattleRoot"));
        return host;
    }

    [Fact]
    public void Additive_load_reports_progress_then_unloads()
    {
        using var host = MakeHost();
        var scenes = host.Runtime.Scenes;
        scenes.LoadScene("Menu");
        host.Step();
        var menu = scenes.ActiveScene;
        Assert.Equal("Menu", menu.Name);

        var op = scenes.LoadSceneAsync("Overlay", LoadSceneMode.Additive);
        // Holds the load just before its objects are made, so that the waiting state can be
        // observed.
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            host.Step();
            progress.Add(op.Progress);
        }
        // Progress stops at 0.9 after two steps and stays there until activation is allowed.
        Assert.Equal([0.45f, 0.9f, 0.9f, 0.9f], progress);
        Assert.False(op.IsDone);
        Assert.Null(host.Runtime.Find("OverlayRoot"));

        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(2, scenes.SceneCount);
        // An additive load leaves the active scene as it was.
        Assert.Same(menu, scenes.ActiveScene);
        var overlayRoot = host.Runtime.Find("OverlayRoot")!;
        Assert.Equal("Overlay", overlayRoot.Scene.Name);

        var unloaded = new List<string>();
        scenes.SceneUnloaded += s => unloaded.Add(s.Name);
        var unload = scenes.UnloadSceneAsync("Overlay");
        host.Step();
        Assert.True(unload.IsDone);
        Assert.Equal(["Overlay"], unloaded);
        Assert.True(overlayRoot.IsDestroyed);
        // Gives 1 when the destroyed object no longer returns its component.
        Assert.Equal(1, overlayRoot.GetComponent<Marker>() is null ? 1 : 0);
        Assert.NotNull(host.Runtime.Find("MenuRoot"));
    }

    [Fact]
    public void Kept_object_survives_a_single_load_and_others_are_destroyed()
    {
        using var host = MakeHost();
        var scenes = host.Runtime.Scenes;
        scenes.LoadScene("Menu");
        host.Step();
        var kept = new SceneObject("Manager");
        var child = new SceneObject("Child");
        child.Transform.SetParent(kept.Transform);
        // Called on the child, but the whole tree is kept: the parent moves to the persistent
        // scene too, and the path between them still resolves.
        child.KeepAcrossScenes();
        // Taken before the load, as Battle has no Marker to find afterwards.
        var menuMarker = host.Runtime.FindObjectOfType<Marker>()!;

        scenes.LoadScene(2);
        host.Step();

        Assert.Equal("Battle", scenes.ActiveScene.Name);
        Assert.True(menuMarker.IsDestroyed);
        Assert.Equal(1, menuMarker.Destroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Same(scenes.PersistentScene, kept.Scene);
        Assert.Same(scenes.PersistentScene, child.Scene);
        Assert.Same(child, host.Runtime.Find("Manager/Child"));
        Assert.NotNull(host.Runtime.Find("BattleRoot"));
    }

    [Fact]
    public void Hierarchy_keeps_world_placement_when_reparented()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new(10, 0, 0);
        parent.Transform.LocalScale = new(2, 2, 2);
        parent.Transform.Rotation = MathUtil.FromEulerDegrees(new(0, 90, 0));
        var child = new SceneObject("Child");
        child.Transform.Position = new(10, 0, 5);

        child.Transform.SetParent(parent.Transform);

        AssertNear(new(10, 0, 5), child.Transform.Position);
        // The child lies 5 along world z from the parent. Turned by 90 degrees, the parent's x
        // axis points along -z, and its scale of 2 halves the distance: -5 / 2 = -2.5.
        AssertNear(new(-2.5f, 0, 0), child.Transform.LocalPosition);
        AssertNear(new(1, 0, 0), parent.Transform.Forward);
        Assert.Equal(0, child.Transform.SiblingIndex);
        // A parent can't go under its own child, which would close the hierarchy into a ring.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    /// <summary>
    /// Allows a small distance, since rotation in floats doesn't give exact values.
    /// </summary>
    private static void AssertNear(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual) =>
        Assert.True(System.Numerics.Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
