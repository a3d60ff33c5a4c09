namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "BanChat" definitions page.</summary>
public class BanChatDef
{
}
