namespace VarnokLib.SharedLogic.Modules;

/// <summary>A command whose parameter is one 32-bit integer; derive to say which values are valid.</summary>
public abstract class PromoCommandIntBase : PromoCommandOneItemBase<int>
{
    public override bool TryParseParameter(string parameter, out int value) => PromoParsing.TryParseInt(parameter, out value);
}
