namespace VarnokLib.ServerShared;

/// <summary>Outcome of a profile lookup by social id.</summary>
public enum GetProfileByFacebookIdCode
{
    OK = 0,
    FACEBOOK_ID_NOT_FOUND = 1,
    USER_PROGRESS_NOT_FOUND = 2,
}
