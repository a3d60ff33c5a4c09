using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic;

/// <summary>New profiles start at the current player-state version, so no upgrade step runs on them.</summary>
public class ColdreefDefaultStateFactory : DefaultStateFactory
{
    public override int StateVersion => 7;
}
