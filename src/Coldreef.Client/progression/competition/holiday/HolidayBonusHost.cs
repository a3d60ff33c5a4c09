using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Progression.Competition;

/// <summary>Where a holiday bonus badge may appear: made from its template at the first positive bonus, shown only for one.</summary>
public class HolidayBonusHost : Behaviour
{
    public string _HolidayBonusTemplate = string.Empty;

    public HolidayBonusWidget? _BonusWidget;

    public void Refresh(int bonus)
    {
        if (bonus > 0 && _BonusWidget is null && !string.IsNullOrEmpty(_HolidayBonusTemplate))
        {
            _BonusWidget = GameRuntime.Current.Assets.Instantiate(_HolidayBonusTemplate, Transform).GetComponent<HolidayBonusWidget>();
        }

        if (_BonusWidget is null)
        {
            return;
        }

        _BonusWidget.SceneObject.SetActive(bonus > 0);
        if (bonus > 0)
        {
            _BonusWidget.Refresh(bonus);
        }
    }
}
