/*
 * Writes an ability's name and level into two optional labels, and shows or hides the row through
 * Content or, when that is null, through its own scene object.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>One ability a structure part grants, with its level.</summary>
public class ShipAbilityStatView : Behaviour
{
    public Label? AbilityName;
    public Label? AbilityLevel;
    public SceneObject? Content;

    /// <summary>
    /// Leaves visibility alone; ShipPartsStatsHost.CreateStat calls Show right after it.
    /// </summary>
    public void SetAbilityName(string name, int level)
    {
        if (AbilityName is not null)
        {
            AbilityName.Text = name;
        }

        if (AbilityLevel is not null)
        {
            AbilityLevel.Text = Utils.ToSpacedString(level, null);
        }
    }

    public void Show() => (Content ?? SceneObject).SetActive(true);

    public void Hide() => (Content ?? SceneObject).SetActive(false);
}
