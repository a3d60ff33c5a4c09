/*
 * Hands the parsed switch to the developer module: "1" passes true, "0" passes false, and other
 * text stops before the call.
 */
namespace VarnokLib.SharedLogic.Modules;

/// <summary>Developer switch of debug mode.</summary>
public class DebugModeCommand : PromoCommadBoolBase
{
    private readonly DeveloperModule _developerModule;

    public DebugModeCommand(DeveloperModule developerModule)
    {
        _developerModule = developerModule;
    }

    public override string CommandKey => "debug_mode";

    public override void Run(bool data) => _developerModule.ActivateDebugMode(data);
}
