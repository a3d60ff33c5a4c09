/*
 * Tells Android and iOS apart; the default value, None, is neither.
 */
namespace VarnokLib.SharedLogic.Modules;

public enum DevicePlatformType
{
    None = 0,
    Android = 1,
    IOS = 2,
}
