using System.Globalization;
using System.Text;
using S;
using VarnokLib.SharedLogicBase;

namespace Coldreef.Services.Backend;

/// <summary>The text form of a player state in a hash-mismatch report: one line per module with its
/// size and hash, so the two sides' lines show which modules diverged without carrying the state.</summary>
internal static class StateSummary
{
    public static string Describe(byte[]? state)
    {
        if (state is null || state.Length == 0)
        {
            return "no state";
        }

        UserProfile profile;
        try
        {
            profile = Wire.Read<UserProfile>(state);
        }
        catch (InvalidDataException)
        {
            return "unreadable state of " + state.Length.ToString(CultureInfo.InvariantCulture) + " bytes";
        }

        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"serial {profile.CommandSerialNumber}, version {profile.Version}");
        foreach (var (name, bytes) in profile.ModulesDict ?? new Dictionary<string, byte[]>())
        {
            text.Append(CultureInfo.InvariantCulture, $"\n{name}: {bytes?.Length ?? 0} bytes, hash {(bytes is null ? 0 : HashUtils.ComputeHash(bytes)):x8}");
        }

        return text.ToString();
    }
}
