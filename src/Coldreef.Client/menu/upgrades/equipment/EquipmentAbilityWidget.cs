using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>An ability icon: the child of <see cref="PreviewHost"/> named after the ability is shown.</summary>
public class EquipmentAbilityWidget : EquipmentWidget<AbilityType>
{
    public Transform? PreviewHost;

    public override void Refresh(AbilityType value, bool buttonsEnabled)
    {
        base.Refresh(value, buttonsEnabled);
        if (PreviewHost is not null)
        {
            SceneUtils.SetChildrenActive(PreviewHost, value.ToString());
        }
    }
}
