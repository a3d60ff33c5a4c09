/*
 * Describes one ability of a hull, picked by the index given to Intialize, which should run before
 * Refresh because an unset index reads the first ability. A null hull leaves the view as it was.
 */
using Coldreef.Client.Battle;

namespace Coldreef.Client.Menu.Info;

/// <summary>The description of a ship's first (index 0) or second (index 1) ability; hidden when the ship lacks it.</summary>
public class ShipAbilityDescView : ShipDescView
{
    private int _Index;

    public int Index => _Index;

    public void Intialize(int index) => _Index = index;

    public void Refresh(ShipStats? hull)
    {
        if (hull is null)
        {
            return;
        }

        var level = hull.GetRawFieldValue(_Index == 0 ? ShipStatName.FirstAbilityLevel : ShipStatName.SecondAbilityLevel);
        // A level below 1 means no ability, so the id is not even read and -1 takes the hiding
        // path.
        var id = level >= 1 ? hull.GetRawFieldValue(_Index == 0 ? ShipStatName.FirstAbilityId : ShipStatName.SecondAbilityId) : -1;
        if (id < 0)
        {
            SceneObject.SetActive(false);
            return;
        }

        var name = ((AbilityType)id).ToString();
        Show(name, "ShipAbility/" + name, "ShipAbility/Description/" + name);
    }
}
