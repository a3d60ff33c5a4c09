using Coldreef.Client.Foundation.Util;

namespace VarnokLib.SharedLogic.Defs;

/// <summary>
/// The buff row fields the stat builder reads that the record does not declare yet; a declared
/// field of the same name takes precedence.
/// </summary>
public static class PendingBuffFields
{
    extension(BuffDef def)
    {
        /// <summary>The stat name the buff raises.</summary>
        public string? ParameterType { get => PendingFields.Get<string?>(def, "ParameterType"); set => PendingFields.Set(def, "ParameterType", value); }

        /// <summary>A fraction: 0.1 is +10 %.</summary>
        public float Value { get => PendingFields.Get<float>(def, "Value"); set => PendingFields.Set(def, "Value", value); }
    }
}
