namespace VarnokLib.SharedLogic.Modules;

/// <summary>Brings a stored account state to the current version: version 0 counted purchases
/// differently, so its count starts again.</summary>
public static class AccountInfoModuleStateUpgrader
{
    public static void Upgrade(AccountInfoModuleState? state)
    {
        if (state is null || state.Version != 0)
        {
            return;
        }

        state.IAPCount = 0;
        state.Version = 1;
    }
}
