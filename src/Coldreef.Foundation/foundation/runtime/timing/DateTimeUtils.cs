namespace VarnokLib.Utils;

/// <summary>Date helpers.</summary>
public static class DateTimeUtils
{
    private static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>Whole seconds since 1970-01-01, truncated toward zero; the date's kind is ignored.</summary>
    public static long TotalSeconds(DateTime dateTime) =>
        (long)(DateTime.SpecifyKind(dateTime, DateTimeKind.Unspecified) - UnixEpoch).TotalSeconds;
}
