/*
 * Grades validator findings; an Error fails the check, a Warning does not.
 */
namespace ServerShared.GlobalConflict;

public enum MessageLevel
{
    Error = 0,
    Warning = 1,
}
