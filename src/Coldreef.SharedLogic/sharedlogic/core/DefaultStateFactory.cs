using S;

namespace VarnokLib.SharedLogicBase;

/// <summary>Makes the empty profile of a new player.</summary>
public class DefaultStateFactory
{
    public virtual int StateVersion => 0;

    public virtual UserProfile MakeDefaultState(Guid userId) => new()
    {
        UserId = userId.ToByteArray(),
        Version = StateVersion,
    };
}
