using Coldreef.Client.App.Assets;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Tutorial;

/// <summary>
/// One window of the tutorial mask layer, built by the mask manager from a provider. Derive through
/// <see cref="MaskedArea{T}"/> and build the area's shape in <c>Construct</c>.
/// </summary>
public abstract class MaskedArea : Behaviour
{
    public const string MaskMaterialName = "UI-TutorialMaskProvider";
    public const string MaskImageName = "MaskImage";

    private static Material? _MaskMaterial;

    /// <summary>The shared material of every area's shape, taken from the materials cache on first use.</summary>
    public static Material MaskMaterial
    {
        get
        {
            if (_MaskMaterial is null || !Caches.Materials.ContainsKey(MaskMaterialName))
            {
                _MaskMaterial = Caches.Materials.Get(MaskMaterialName);
            }

            return _MaskMaterial;
        }
    }

    /// <summary>The shape the layer leaves open, or none before construction.</summary>
    public abstract Image? ShapeImage { get; }

    public abstract void ConstructMask(MaskedUIProvider provider);

    public abstract void SetVisibility(bool value);

    /// <summary>Gives <paramref name="to"/> the pivot, world position, size and local scale of <paramref name="from"/>.</summary>
    public static void CopyRectTransformPostioning(RectTransform from, RectTransform to)
    {
        from.EnsurePlaced();
        to.Pivot = from.Pivot;
        PlaceAt(to.Transform, from.Transform.Position);
        var rect = from.Rect;
        to.SetSizeWithCurrentAnchors(RectAxis.Horizontal, rect.Width);
        to.SetSizeWithCurrentAnchors(RectAxis.Vertical, rect.Height);
        to.Transform.LocalScale = from.Transform.LocalScale;
    }

    /// <summary>
    /// Moves a rectangle to a world position in a way its layout keeps: a rectangle not yet placed
    /// is placed first, so that the move is taken into its anchored position.
    /// </summary>
    public static void PlaceAt(Transform transform, System.Numerics.Vector3 world)
    {
        transform.SceneObject.GetComponent<RectTransform>()?.EnsurePlaced();
        transform.Position = world;
    }

    /// <summary>The shape image of an area in the place and, when asked, the sprite of a provider's image.</summary>
    protected Image CreateShape(bool keepWorldPlacement, Image? source, bool useSprite)
    {
        var shape = CreateShape(keepWorldPlacement);
        if (source is not null)
        {
            shape.Sprite = useSprite ? source.Sprite : null;
            CopyRectTransformPostioning(source.RectTransform, shape.RectTransform);
        }

        return shape;
    }

    /// <summary>The child "MaskImage" of an area: a rectangle with an image in the mask material.</summary>
    protected Image CreateShape(bool keepWorldPlacement)
    {
        var holder = new SceneObject(MaskImageName);
        holder.AddComponent<RectTransform>();
        holder.Transform.SetParent(Transform, keepWorldPlacement);
        var image = holder.AddComponent<Image>();
        image.Material = MaskMaterial;
        image.Color = TutorialTemplates.ShapeColor;
        image.RaycastTarget = false;
        return image;
    }
}
