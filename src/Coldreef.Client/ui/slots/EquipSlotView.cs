using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Tools.UI;

/// <summary>The look of a slot holding an item: its picture on a coloured ground, a caption and star marks.</summary>
public class EquipSlotView : SlotView
{
    public Label? Text;

    public SceneObject[] Stars = [];

    public Image? BackGroundImage;

    public Image? Image;
}
