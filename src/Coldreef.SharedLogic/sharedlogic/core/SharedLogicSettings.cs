/*
 * Holds one process-wide debug switch, off until code sets it.
 */
namespace VarnokLib.SharedLogicBase;

public static class SharedLogicSettings
{
    public static bool IsDebug = false;
}
