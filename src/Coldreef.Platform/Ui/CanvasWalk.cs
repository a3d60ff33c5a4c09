/*
 * Build walks the hierarchy depth first from the canvas's object, passing alpha, blocking and clip
 * index down by value, and fills Nodes and Clips in visiting order. UpdateClipsAndCulling then
 * turns the recorded masks into rectangles and culls the graphics, so it works on the lists of the
 * last Build. Nodes refer to clips, and clips to their parents, by index into Clips, with -1 for
 * none.
 */
using System.Runtime.CompilerServices;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Ui;

/// <summary>
/// The graphics of one root canvas in drawing order with the group alpha, pointer blocking and
/// mask clip each one gets, rebuilt from the hierarchy on every pass. Its signature changes when
/// objects are added, removed, moved, reordered, shown or hidden, which triggers layout.
/// </summary>
internal sealed class CanvasWalk
{
    internal struct Node
    {
        public Graphic Graphic;
        public float Alpha;
        public bool Blocks;
        public bool Hidden;
        public int Clip;
    }

    internal struct Clip
    {
        public RectMask Mask;
        public int Parent;
        public Rect World;
    }

    private readonly List<Graphic> _graphics = new();

    public List<Node> Nodes { get; } = new();

    public List<Clip> Clips { get; } = new();

    public int Signature { get; private set; }

    public void Build(Canvas canvas)
    {
        Nodes.Clear();
        Clips.Clear();
        var hash = new HashCode();
        Visit(canvas.SceneObject, 1f, true, -1, 0, ref hash);
        Signature = hash.ToHashCode();
    }

    private void Visit(SceneObject obj, float alpha, bool blocks, int clip, int depth, ref HashCode hash)
    {
        // An inactive object ends its whole branch and adds nothing to the hash.
        if (!obj.ActiveInHierarchy)
            return;
        hash.Add(RuntimeHelpers.GetHashCode(obj));
        // Depth tells apart trees with the same visiting order: siblings A and B hash 1, 1, but B
        // under A hashes 1, 2.
        hash.Add(depth);
        var group = obj.GetComponent<CanvasGroup>();
        if (group is not null && group.IsActiveAndEnabled)
        {
            if (group.IgnoreParentGroups)
            {
                alpha = group.Alpha;
                blocks = group.BlocksRaycasts;
            }
            else
            {
                alpha *= group.Alpha;
                blocks &= group.BlocksRaycasts;
            }
        }
        var mask = obj.GetComponent<RectMask>();
        var masking = mask is not null && mask.IsActiveAndEnabled;
        obj.GetComponents(_graphics);
        foreach (var g in _graphics)
        {
            if (!g.IsActiveAndEnabled)
                continue;
            hash.Add(RuntimeHelpers.GetHashCode(g));
            // The object's own graphics take the clip from above, because its mask joins Clips
            // only afterwards and applies to its children.
            Nodes.Add(new Node { Graphic = g, Alpha = alpha, Blocks = blocks, Clip = clip, Hidden = masking && !mask!.ShowMaskGraphic });
        }
        // One buffer serves the whole recursion, so it must be finished with before the children
        // are visited.
        _graphics.Clear();
        if (masking)
        {
            Clips.Add(new Clip { Mask = mask!, Parent = clip });
            clip = Clips.Count - 1;
        }
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            Visit(t.GetChild(i).SceneObject, alpha, blocks, clip, depth + 1, ref hash);
    }

    /// <summary>Computes the mask rectangles in screen space and the cull state of every masked graphic.</summary>
    public void UpdateClipsAndCulling()
    {
        // Parents enter Clips before their descendants, so ascending order finds each parent's
        // World already computed.
        for (var i = 0; i < Clips.Count; i++)
        {
            var c = Clips[i];
            var world = c.Mask.RectTransform.PlacedWorldRect;
            c.World = c.Parent >= 0 ? Clips[c.Parent].World.Intersect(world) : world;
            // Clip is a struct, so the changed copy must be written back.
            Clips[i] = c;
        }
        for (var i = 0; i < Nodes.Count; i++)
        {
            var n = Nodes[i];
            if (n.Clip < 0)
            {
                n.Graphic.SetCulled(false);
                continue;
            }
            var clip = Clips[n.Clip].World;
            var rect = n.Graphic.RectTransform.PlacedWorldRect;
            n.Graphic.SetCulled(clip.Width <= 0 || clip.Height <= 0 || !clip.Overlaps(rect));
        }
    }
}
