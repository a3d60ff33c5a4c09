using Coldreef.Platform.Runtime;
using Tools;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Battle.Hud.Effects;

/// <summary>Which water-landing splash a respawned ship shows ("Config/RespawnEffectsConfig").</summary>
public class RespawnEffectsConfig : SingletonScriptableObject<RespawnEffectsConfig>
{
    public RespawnEffectRule[] _Rules = [];
    public RespawnEffectRule[] _Exceptions = [];
    public string _DefaultEffectName = string.Empty;

    /// <summary>An exception that matches wins over the first matching rule; with neither, the default and a warning.</summary>
    public string GetEffectName(string shipModel, int shipTier, ShipType shipType)
    {
        RespawnEffectRule? rule = null;
        foreach (var candidate in _Rules)
        {
            if (candidate.Check(shipModel, shipTier, shipType))
            {
                rule = candidate;
                break;
            }
        }

        foreach (var exception in _Exceptions)
        {
            if (exception.Check(shipModel, shipTier, shipType))
            {
                return exception.EffectName;
            }
        }

        if (rule is not null)
        {
            return rule.EffectName;
        }

        DevLog.Warning("Default Spawn Effect Used for ship " + shipModel);
        return _DefaultEffectName;
    }
}
