/*
 * Passes a parsed "1" or "0" to the developer module's analytics lock as true or false.
 */
namespace VarnokLib.SharedLogic.Modules;

/// <summary>Developer switch of the analytics lock.</summary>
public class LockAnalyticsCommand : PromoCommadBoolBase
{
    /// <summary>
    /// A constant, so other code can name the key without an instance.
    /// </summary>
    public const string CommandKeyConst = "lock_analytics";

    private readonly DeveloperModule _developerModule;

    public LockAnalyticsCommand(DeveloperModule developerModule)
    {
        _developerModule = developerModule;
    }

    public override string CommandKey => CommandKeyConst;

    public override void Run(bool data) => _developerModule.LockAnalytics(data);
}
