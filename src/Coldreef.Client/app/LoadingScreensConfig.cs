using Tools;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.App;

/// <summary>The configuration asset of the start-up backgrounds: one per month in turn, or the holiday's.</summary>
public sealed class LoadingScreensConfig : SingletonScriptableObject<LoadingScreensConfig>
{
    public List<string> UsualLoadingScreens = new();
    public List<HolidayLoadScreenPath> HolidayLoadScreens = new();

    private Dictionary<HolidayType, HolidayLoadScreenPath>? _HolidayLoadScreensDict;

    /// <summary>Built from the list on first use and kept; the first entry of a type counts.</summary>
    public Dictionary<HolidayType, HolidayLoadScreenPath> HolidayLoadScreensDict
    {
        get
        {
            if (_HolidayLoadScreensDict is null)
            {
                _HolidayLoadScreensDict = new Dictionary<HolidayType, HolidayLoadScreenPath>();
                foreach (var entry in HolidayLoadScreens)
                {
                    _HolidayLoadScreensDict.TryAdd(entry.HolidayType, entry);
                }
            }

            return _HolidayLoadScreensDict;
        }
    }
}
