/*
 * Checks the scene helpers against small object trees built in a headless scene. Child and Tree
 * build the hierarchies, and each test then calls a helper directly or lets components act through
 * Host.Step and Host.RunFrames before it compares the outcome. Several tests depend on the order
 * of children or of components, so the order of creation is part of their set-up. The stack test
 * also needs its stack registered in the container before it adds the first Screen component.
 */
using System.Numerics;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;
using Tools.Utils;
using VarnokLib.Utils;

namespace Coldreef.Foundation.Tests.Util;

public sealed class SceneHelperTests : HeadlessSceneTest
{
    /// <summary>
    /// Children are appended in the order of the calls. The tests of search order, of the last
    /// match and of clearing order rest on that.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    // Root ─ a ─ target      (grandchild under the first child)
    //      └ target           (direct child further down)
    private static (SceneObject Root, SceneObject Deep, SceneObject Direct) Tree()
    {
        // The branch a is created before direct, so a depth-first search enters a and meets deep
        // first, while a search level by level would meet direct first. Swapping the two would
        // make the search test prove nothing.
        var root = new SceneObject("root");
        var a = Child(root, "a");
        var deep = Child(a, "target");
        var direct = Child(root, "target");
        return (root, deep, direct);
    }

    [Fact]
    public void Deep_searches_find_a_grandchild_under_an_earlier_child_first_and_paths_join_names()
    {
        var (root, deep, _) = Tree();

        // Both searches must return the deeper object: the subtree of a is searched to its end
        // before the next child of root is looked at.
        Assert.Same(deep.Transform, SceneUtils.FindDeepChild(root.Transform, "target"));
        Assert.Same(deep, root.FindInChildren("target"));
        // The search starts below the transform it is called on, so root does not find itself by
        // its own name.
        Assert.Null(root.Transform.FindInChildren("root"));
        Assert.Equal("root/a/target", deep.Transform.FullPath());
        Assert.Equal("root", root.Transform.FullPath());
    }

    [Fact]
    public void Switching_children_by_name_activates_every_match_and_returns_the_last()
    {
        var root = new SceneObject("root");
        var first = Child(root, "On");
        var other = Child(root, "Off");
        var second = Child(root, "On");

        // Both children named On are switched on and Off is switched off. The result is second,
        // the later match, not first.
        Assert.Same(second, SceneUtils.SetChildrenActive(root.Transform, "On"));
        Assert.Equal((true, false, true), (first.ActiveSelf, other.ActiveSelf, second.ActiveSelf));

        // A name without a match returns null and still switches the children off, since each
        // child is set by comparing its own name.
        Assert.Null(SceneUtils.SetChildrenActive(root.Transform, "None"));
        Assert.All(new[] { first, other, second }, c => Assert.False(c.ActiveSelf));

        var order = new List<string>();
        // The fourth child makes the order On, Off, On, Last. The callback list below shows that
        // clearing runs from the last child back to the first.
        Child(root, "Last");
        SceneUtils.ClearChildren(root.Transform, t => order.Add(t.Name));
        Assert.Equal(new[] { "Last", "On", "Off", "On" }, order);
    }

    [Fact]
    public void A_rail_projects_onto_its_ends_and_falls_back_to_its_mid_point()
    {
        // The ends sit at local z -5 and 5 and the rail at z 10, so in world space the rail runs
        // from z 5 to z 15 with its middle at 10.
        var railObject = new SceneObject("Rail");
        Child(railObject, "start").Transform.LocalPosition = new Vector3(0, 0, -5);
        Child(railObject, "end").Transform.LocalPosition = new Vector3(0, 0, 5);
        railObject.Transform.Position = new Vector3(0, 0, 10);
        var rail = railObject.AddComponent<ViewRail>();
        // The rail is not ready when it is added. It takes up its ends during the step below, so
        // the step must come before the geometry is read.
        Assert.False(rail.Initialized);
        Host.Step();

        Assert.True(rail.Initialized);
        Assert.Equal(new Vector3(0, 0, 10), rail.MidPoint);
        // The end chosen lies against the given direction: +Z gives the end at z 5 and -Z the one
        // at z 15. A direction at right angles to the rail favours neither end and gives the mid
        // point.
        Assert.Equal(new Vector3(0, 0, 5), rail.Project(Vector3.UnitZ));
        Assert.Equal(new Vector3(0, 0, 15), rail.Project(-Vector3.UnitZ));
        Assert.Equal(rail.MidPoint, rail.Project(Vector3.UnitX));
        // The factor is clamped, so 2 gives the end at z 15 and not a point beyond it.
        Assert.Equal(new Vector3(0, 0, 15), rail.GetLerpPoint(2f));
        Assert.Equal(0f, rail.GetMidPointOffset());

        // a ray crossing the rail's line beyond an end stops at that end
        Assert.Equal(new Vector3(0, 0, 15), rail.Raycast(new Vector3(100, 0, 50), -Vector3.UnitX));
        // a ray crossing inside the rail meets it there
        Assert.Equal(12f, rail.Raycast(new Vector3(100, 0, 12), -Vector3.UnitX).Z, 4);
        // parallel to the rail, and from a point on its axis: the mid point
        Assert.Equal(rail.MidPoint, rail.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ));
        // This ray starts on the rail's line at z 40, well past the end at z 15, yet the answer is
        // the mid point at z 10 and not the nearer end.
        Assert.Equal(rail.MidPoint, rail.Raycast(new Vector3(0, 0, 40), Vector3.Normalize(new Vector3(1, 0, -1))));
    }

    [Fact]
    public void Layer_masks_follow_the_layer_table_and_layers_change_over_a_subtree()
    {
        Assert.Equal(1 << Layers.Ship | 1 << Layers.DamageObstacle, Layers.Masks.Damagable);
        Assert.Equal(1 << Layers.Ship | 1 << PhysicsLayers.NavigationObstacle, Layers.Masks.PhysicalObstacles);
        // The second argument is a layer number, not a mask. An int shift uses only the low five
        // bits of its count, so 1 << 35 equals 1 << 3 and the masks meet, while 1 << 4 shares no
        // bit with 1 << 3.
        Assert.True(LayerUtils.IsIntersect(1 << 3, 35));
        Assert.False(LayerUtils.IsIntersect(1 << 3, 4));

        var (root, deep, direct) = Tree();
        // The layers are defined before the change below, which takes its layer by name and must
        // end on the number Layers.Ship.
        Layers.Define();
        root.ChangeLayersRecursively("Ship");
        // The starting object changes along with its descendants, a grandchild included.
        Assert.All(new[] { root, deep, direct }, o => Assert.Equal(Layers.Ship, o.Layer));
    }

    [Fact]
    public void A_shared_tag_keeps_both_objects_and_destroying_one_leaves_the_other()
    {
        var first = new SceneObject("first");
        first.AddComponent<Tag>();
        // The tag is assigned only after the component was added, so the registry is told of it by
        // the explicit AddObject call that follows.
        first.GetComponent<Tag>()!.Tags = new[] { "Shield" };
        TagRegistry.AddObject(first.GetComponent<Tag>()!);
        var second = new SceneObject("second").AddComponent<Tag>();
        second.Tags = new[] { "Shield" };
        TagRegistry.AddObject(second);

        Assert.Equal(2, TagRegistry.GetObjectsByTag(TagConstants.Shield)!.Count);
        // Destroying the object is enough to drop it from the registry. The lookups below then
        // return the second holder, by object and by component.
        EngineObject.DestroyImmediate(first);
        Assert.Same(second.SceneObject, TagRegistry.GetObjectByTag(TagConstants.Shield));
        Assert.Same(second, TagRegistry.GetObjectByTag<Tag>(TagConstants.Shield));

        EngineObject.DestroyImmediate(second.SceneObject);
        // With its last holder gone the tag counts as not found, like a tag that was never used.
        // Such lookups return null and log a warning instead of throwing.
        Assert.Null(TagRegistry.GetObjectByTag("Shield"));
        Assert.Null(TagRegistry.GetObjectByTag<Tag>("Nothing"));
        Assert.Null(TagRegistry.GetObjectsByTag("Nothing"));
        Assert.Contains("Object with custom tag: Shield not found", Log.At(LogLevel.Warning));
        Assert.Contains("Can't find object with custom tag = Nothing", Log.At(LogLevel.Warning));
        Assert.Contains("Objects with custom tag: Nothing not found", Log.At(LogLevel.Warning));
    }

    [Fact]
    public void Followers_movers_and_turners_act_each_frame()
    {
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(1, 2, 3);
        target.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var link = new SceneObject("link").AddComponent<LinkTransform>();
        // The offset and the rotation switch are set before the target, because assigning the
        // target already moves the link without a frame: (1, 2, 3) plus (0, 1, 0) is (1, 3, 3).
        link.Offset = Vector3.UnitY;
        link.IsInheritRotation = true;
        link.Target = target.Transform;
        Assert.Equal(new Vector3(1, 3, 3), link.Transform.Position);

        var mover = new SceneObject("mover").AddComponent<SimpleMoveTransform>();
        mover.Offset = new Vector3(0, 0, 10);
        mover.MoveTime = 0.5f;
        var paused = new SceneObject("paused").AddComponent<SimpleRotationTransform>();
        paused.Speed = new Vector3(0, 90, 0);
        var scaled = new SceneObject("scaled").AddComponent<SimpleRotateTransform>();
        scaled.Speed = new Vector3(0, 90, 0);

        // With the time scale at 0 only a component running on unscaled time can turn. That tells
        // SimpleRotationTransform, which turns, from SimpleRotateTransform, which stands still.
        Host.Runtime.Time.TimeScale = 0f;
        Host.Step(0.25);
        Assert.NotEqual(Quaternion.Identity, paused.Transform.LocalRotation);
        Assert.Equal(Quaternion.Identity, scaled.Transform.LocalRotation);

        Host.Runtime.Time.TimeScale = 1f;
        // Sixty frames last about a second, twice the move time of 0.5 s, so the mover must have
        // stopped exactly at its offset instead of running past it.
        Host.RunFrames(60);
        Assert.Equal(new Vector3(0, 0, 10), mover.Transform.LocalPosition);
        target.Transform.Position = Vector3.Zero;
        // After the assignment the link follows in the frame update, so a moved target needs a
        // step before the link's position is read.
        Host.Step();
        Assert.Equal(Vector3.UnitY, link.Transform.Position);
        Assert.Equal(target.Transform.Rotation, link.Transform.Rotation);

        mover.Reset();
        Assert.Equal(Vector3.Zero, mover.Transform.LocalPosition);
    }

    [Fact]
    public void The_nearest_point_around_a_target_lies_on_its_circle_toward_the_transform()
    {
        var self = new SceneObject("self");
        // From the origin toward a target at z 10 with radius 2, the nearest point on the circle
        // is at z 10 - 2 = 8.
        var point = self.Transform.GetNearestPositionAroundTarget(new Vector3(0, 0, 10), 2f, 0f, true);
        Assert.Equal(new Vector3(0, 0, 8), point);

        var stepped = self.Transform.GetNearestPositionAroundTarget(new Vector3(0, 0, 10), 2f, 90f, true);
        // A step of 90 degrees moves the point to the side of the target: its z equals the
        // target's and its distance stays 2. Which side it takes is left open here.
        Assert.Equal(0f, stepped.Z - 10f, 4);
        Assert.Equal(2f, Vector3.Distance(stepped, new Vector3(0, 0, 10)), 4);
    }

    [Fact]
    public void Geometry_helpers()
    {
        var square = new List<Vector2> { new(0, 0), new(1, 0), new(1, 1), new(0, 1) };
        Assert.True(SceneUtils.CheckPositionInBounds(new Vector2(0.5f, 0.5f), square));
        Assert.False(SceneUtils.CheckPositionInBounds(new Vector2(1.5f, 0.5f), square));
        Assert.False(SceneUtils.CheckPositionInBounds(Vector2.Zero, new List<Vector2>()));

        // The sign follows the axis given last: about Y, turning from Z to X is +90 degrees and
        // the way back is -90.
        Assert.Equal(90f, SceneUtils.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 3);
        Assert.Equal(-90f, SceneUtils.SignedAngle(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), 3);
        // No root is taken: 3 * 3 + 4 * 4 = 25.
        Assert.Equal(25f, SceneUtils.SquaredDistance(new Vector3(3, 4, 0), Vector3.Zero));
        Assert.Equal(new Vector2(1, 2), SceneUtils.ToVector2(new Vector3(1, 2, 3)));
        // The identity has Euler angles of 0, so each axis gives 360 - 0 = 360.
        Assert.Equal(new Vector3(360f), SceneUtils.DifferenceWithMaxEulerAngel(Quaternion.Identity));
    }

    [Fact]
    public void Interfaces_are_found_in_component_order()
    {
        var holder = new SceneObject("holder");
        var first = holder.AddComponent<LinkTransform>();
        var second = holder.AddComponent<LinkTransform>();

        // The lookup accepts a class as well as an interface. With two components of the same
        // type, the one added first wins.
        Assert.Same(first, holder.Transform.GetInterface<LinkTransform>());
        Assert.Equal(new[] { first, second }, holder.GetInterfaces<LinkTransform>());
        Assert.Null(holder.GetInterface<IDisposable>());
        Assert.True(holder.GetActive());
    }

    [Fact]
    public void A_spawner_places_its_template_under_itself_with_the_local_placement_kept()
    {
        Host.Runtime.Assets.RegisterTemplate("Prefabs/Mark", o => o.Transform.LocalPosition = new Vector3(1, 0, 0));
        var template = Host.Runtime.Assets.Load<Template>("Prefabs/Mark")!;
        var spawnerObject = new SceneObject("spawner");
        spawnerObject.Transform.Position = new Vector3(10, 0, 0);
        // The spawner is inactive while it gets its component, so Template can be assigned before
        // it acts. Activating it then creates the copy at once, with no step needed before the
        // child is read.
        spawnerObject.SetActive(false);
        spawnerObject.AddComponent<TemplateSpawner>().Template = template;
        spawnerObject.SetActive(true);

        var copy = spawnerObject.Transform.GetChild(0);
        // The template's local (1, 0, 0) is kept under a parent at x 10, which gives a world x of
        // 11.
        Assert.Equal(new Vector3(11, 0, 0), copy.Position);

        var hider = new SceneObject("hider");
        hider.AddComponent<DeactivateObjectOnStart>();
        // The hider switches itself off when it starts, which takes a frame.
        Host.Step();
        Assert.False(hider.ActiveSelf);
        Assert.Equal("PoolHost", PoolHost.Instance.SceneObject.Name);
    }

    [Fact]
    public void A_rect_does_not_contain_itself_because_its_maximum_edges_are_outside()
    {
        var rect = new Rect(0, 0, 10, 10);
        // The rectangle's own corner at (10, 10) lies on the excluded edges. The next one ends at
        // 9 and fits, and the last starts at x -1, outside the left edge.
        Assert.False(SceneUtils.Contains(rect, rect));
        Assert.True(SceneUtils.Contains(rect, new Rect(1, 1, 8, 8)));
        Assert.False(SceneUtils.Contains(rect, new Rect(-1, 1, 2, 2)));
    }

    public sealed class Screen : SingleObject<Screen>
    {
        public int Activations { get; private set; }

        /// <summary>
        /// Counts before handing on to the base, so that the test can see how often the stack
        /// activates a screen.
        /// </summary>
        public override void Activate()
        {
            Activations++;
            base.Activate();
        }
    }

    [Fact]
    public void The_single_object_stack_keeps_only_its_top_active_and_never_pops_its_bottom()
    {
        var stack = new SingleObjectStack<Screen>();
        var switches = new List<(string, bool)>();
        stack.OnObjectSwitched += (o, active) => switches.Add((o.Name, active));
        // The screens find this instance through the container and push themselves when they are
        // added, so it must be registered first. The test itself has pushed nothing when top is
        // already on top.
        ContainerHolder.Container.RegisterInstance(stack);

        var bottom = new SceneObject("bottom").AddComponent<Screen>();
        var top = new SceneObject("top").AddComponent<Screen>();

        Assert.Same(top, stack.TopObject);
        Assert.False(bottom.SceneObject.ActiveSelf);
        // The old top is reported off before the new one is reported on.
        Assert.Equal(new[] { ("bottom", true), ("bottom", false), ("top", true) }, switches);

        // Pushing an object that is already in the stack brings it back to the top and switches
        // the other one off.
        stack.Push(bottom);
        Assert.Same(bottom, stack.TopObject);
        Assert.False(top.SceneObject.ActiveSelf);

        // A null is refused with a logged error, and the stack stays usable.
        stack.Push(null);
        Assert.Contains("Can't push null to objects stack", Log.At(LogLevel.Error));

        EngineObject.DestroyImmediate(top.SceneObject);
        Assert.Same(bottom, stack.TopObject);
        // With one object left, neither Pop nor destroying that object takes it off the stack.
        stack.Pop();
        Assert.Same(bottom, stack.TopObject);
        EngineObject.DestroyImmediate(bottom.SceneObject);
        Assert.Same(bottom, stack.TopObject);
        // Bottom was activated once when it was added and again when it was pushed back to the
        // top.
        Assert.True(bottom.Activations >= 2);
    }
}
