using Coldreef.Client.App.Assets;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>
/// The small white marks many cards share, tinted by their image's colour: the star of a drone's or
/// a blueprint's tier, a fitted weapon's grade and the rating of the game, and the padlock of a locked slot.
/// </summary>
public static class MarkPictures
{
    public const string StarPath = "Textures/UI/Marks/Star";
    public const string LockPath = "Textures/UI/Marks/Lock";

    /// <summary>The star, or none when the content lacks it.</summary>
    public static Sprite? StarSprite => Resources.Load<Sprite>(StarPath);

    /// <summary>The padlock of a locked slot, or none when the content lacks it.</summary>
    public static Sprite? LockSprite => Resources.Load<Sprite>(LockPath);

    /// <summary>A star image of the colour on the object; without the picture a box of that colour stands for it.</summary>
    public static Image Star(SceneObject obj, Color color) => Mark(obj, StarSprite, color);

    /// <summary>A padlock image of the colour on the object; without the picture a box of that colour stands for it.</summary>
    public static Image Lock(SceneObject obj, Color color) => Mark(obj, LockSprite, color);

    private static Image Mark(SceneObject obj, Sprite? sprite, Color color)
    {
        var image = UiLayout.Image(obj, color);
        image.RaycastTarget = false;
        if (sprite is not null)
        {
            image.Sprite = sprite;
            image.PreserveAspect = true;
        }

        return image;
    }
}
