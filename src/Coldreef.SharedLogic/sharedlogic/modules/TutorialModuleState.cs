using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>State of the tutorial module.</summary>
[MessagePackObject]
public class TutorialModuleState
{
    /// <summary>The tutorial in progress.</summary>
    [Key(0)]
    public string? CurrentTutorialId;

    [Key(1)]
    public HashSet<string>? CompleteTutorials;
}
