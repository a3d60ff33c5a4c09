namespace ServerShared.GlobalConflict;

/// <summary>One readable finding about a conflict's configuration.</summary>
public readonly record struct ValidatorMesage(MessageLevel Level, string Message);
