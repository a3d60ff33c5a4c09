using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.App;

/// <summary>The start-up background of one holiday event.</summary>
public sealed class HolidayLoadScreenPath
{
    public HolidayType HolidayType;
    public string LoadingScreenPath = string.Empty;
}
