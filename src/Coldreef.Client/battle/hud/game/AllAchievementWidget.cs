/*
 * Keeps one badge per achievement type for the local ship and sets its count from the ship's
 * battle statistics. Refresh reads the total instead of adding to it, so repeated calls for a type
 * do no harm.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Client.Battle.Session;

namespace Coldreef.Client.Battle.Hud.Game;

/// <summary>The still strip of the battle's feat totals, one badge per kind scored so far.</summary>
public sealed class AllAchievementWidget : SingletonBehaviour<AllAchievementWidget>
{
    private readonly Dictionary<AchievementType, Transform> _Widgets = new();

    public IReadOnlyDictionary<AchievementType, Transform> Widgets => _Widgets;

    public void Refresh(AchievementType type)
    {
        if (ShipController.LocalPlayerShip is not { } ship || !IsAlive(ship))
        {
            return;
        }

        var total = ship.ShipBattleStatistic.Achievements.GetValueOrDefault(type);
        // A type not scored yet gets no badge, so the strip never gains one that reads zero.
        if (total < 1)
        {
            return;
        }

        if (!_Widgets.TryGetValue(type, out var badge))
        {
            // Without a template nothing is stored, so the next Refresh of this type tries again.
            if (MomentAchievementWidget.Badge(type) is not { } template)
            {
                return;
            }

            var made = (SceneObject)GameRuntime.Current.Assets.Instantiate(template, Transform);
            made.Name = type.ToString();
            badge = made.Transform;
            _Widgets[type] = badge;
        }

        MomentAchievementWidget.SetCount(badge, total);
    }
}
