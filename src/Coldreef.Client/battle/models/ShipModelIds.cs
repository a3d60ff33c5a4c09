using Coldreef.Platform.Runtime;
using OrvaneDI;
using VarnokLib.SharedLogic;

namespace Coldreef.Client.Battle.Models;

/// <summary>
/// Checks on ids that arrive with a build (another client's match data among them) before they
/// become part of a resource path: letters, digits, "_" and "-" only, so no separator and no "..".
/// </summary>
public static class ShipModelIds
{
    public const int MaxLength = 64;

    public static bool IsPlainId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MaxLength)
        {
            return false;
        }

        foreach (var c in id)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A plain id with a ship template and a ship definition.</summary>
    public static bool IsKnownModel(string? id) =>
        IsPlainId(id)
        && GameRuntime.Current.Assets.Contains(ShipConstructor.ShipPath + id + "/" + id)
        && ContainerHolder.Container.Resolve<DefinitionsContainer>()?.Defs.ShipDefDict.ContainsKey(id!) == true;
}
