using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;

namespace VarnokLib.Utils;

/// <summary>Layer masks and layer changes over a subtree.</summary>
public static class LayerUtils
{
    /// <summary>True when the mask has the layer's bit (the layer taken modulo 32).</summary>
    public static bool IsIntersect(int layermask, int layer) => PhysicsLayers.Contains(layermask, layer);

    /// <summary>Sets the layer of the object and, depth first in child order, of every descendant.</summary>
    public static void ChangeLayersRecursively(this Transform transform, int layer)
    {
        transform.SceneObject.Layer = layer;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            transform.GetChild(i).ChangeLayersRecursively(layer);
        }
    }

    public static void ChangeLayersRecursively(this SceneObject sceneObject, int layer) => sceneObject.Transform.ChangeLayersRecursively(layer);

    /// <summary>A name that names no layer gives -1, which the scene runtime rejects.</summary>
    public static void ChangeLayersRecursively(this Transform transform, string name) =>
        transform.ChangeLayersRecursively(PhysicsLayers.NameToLayer(name));

    public static void ChangeLayersRecursively(this SceneObject sceneObject, string name) =>
        sceneObject.Transform.ChangeLayersRecursively(PhysicsLayers.NameToLayer(name));
}
