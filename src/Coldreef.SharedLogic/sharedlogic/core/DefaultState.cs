using S;

namespace VarnokLib.SharedLogic;

public static class DefaultState
{
    /// <summary>A profile with only the player id set; at version 0 every upgrade step runs on it.</summary>
    public static UserProfile CreateDefaultState(Definitions defs, Guid userId) => new() { UserId = userId.ToByteArray() };
}
