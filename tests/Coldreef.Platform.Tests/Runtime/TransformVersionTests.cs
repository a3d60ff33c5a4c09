/*
 * Takes one small hierarchy (root over middle over leaf, with a sibling beside middle) through
 * changes made at different heights, and checks the leaf after each. The steps share state: each
 * starts from the hierarchy the previous one left, so their order in Changes matters. The expected
 * matrix comes from Composed, which multiplies local matrices afresh and so owes nothing to the
 * cache.
 */
using System.Numerics;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Tests.Runtime;

/// <summary>
/// Colliders and bodies take a transform's pose again only when its version has changed, so a
/// version must change with every change up the hierarchy and never come back to one seen before,
/// and the cached world matrix must follow.
/// </summary>
public class TransformVersionTests
{
    private static readonly string[] Changes = ["root moves", "middle turns", "leaf scales", "middle to the scene root", "middle back under the root", "root to a new parent", "leaf to the sibling"];

    [Fact]
    public void Every_change_up_the_chain_gives_the_leaf_a_new_version_and_world_matrix()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Root").Transform;
        var middle = new SceneObject("Middle").Transform;
        var leaf = new SceneObject("Leaf").Transform;
        var sibling = new SceneObject("Sibling").Transform;
        var above = new SceneObject("Above").Transform;
        middle.SetParent(root);
        leaf.SetParent(middle);
        sibling.SetParent(root);
        leaf.LocalPosition = new Vector3(1, 2, 3);
        sibling.LocalPosition = new Vector3(-4, 0, 0);

        var seen = new HashSet<int> { leaf.Version };
        foreach (var change in Changes)
        {
            // Reading the matrix fills the cache first, so a change that failed to invalidate it
            // would leave a stale matrix for the check below.
            _ = leaf.LocalToWorldMatrix;
            // The leaf is not among the sibling's ancestors, so scaling it must leave the
            // sibling's version alone; null skips that check in the other steps.
            var siblingBefore = change is "leaf scales" ? sibling.Version : (int?)null;
            switch (change)
            {
                case "root moves": root.Position = new Vector3(10, 0, 5); break;
                case "middle turns": middle.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.1f, 0f); break;
                case "leaf scales": leaf.LocalScale = new Vector3(2, 2, 2); break;
                case "leaf to the sibling": leaf.SetParent(sibling); break;
                case "middle to the scene root": middle.SetParent(null); break;
                case "middle back under the root": middle.SetParent(root); break;
                case "root to a new parent": root.SetParent(above); above.Position = new Vector3(0, 3, 0); break;
            }

            Assert.True(seen.Add(leaf.Version), $"{change}: the leaf's version {leaf.Version} was seen before");
            if (siblingBefore is { } before)
                Assert.Equal(before, sibling.Version);
            Assert.Equal(Composed(leaf), leaf.LocalToWorldMatrix);
        }
    }

    /// <summary>
    /// Vectors are rows in System.Numerics, so the local matrix stands left of its parent's.
    /// </summary>
    private static Matrix4x4 Composed(Transform t) => t.Parent is null ? t.LocalMatrix : t.LocalMatrix * Composed(t.Parent);
}
