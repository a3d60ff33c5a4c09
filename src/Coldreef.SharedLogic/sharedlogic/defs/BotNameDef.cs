namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "BotNames" definitions page.</summary>
public class BotNameDef
{
    public string? Nickname;
}
