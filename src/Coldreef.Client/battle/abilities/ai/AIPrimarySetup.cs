using Coldreef.Client.App;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>Draws, when the battle scene starts, how many bots of the battle may greet with an emoji.</summary>
public sealed class AIPrimarySetup : Behaviour
{
    protected override void Awake()
    {
        UseEmodziTask.EmojiesShowAtMatchStart = 0;
        UseEmodziTask.MaxEmojiesAtMatchStart = 0;
        if (ApplicationManager.IsOffLineBattle)
        {
            return;
        }

        try
        {
            UseEmodziTask.MaxEmojiesAtMatchStart = AIController.Random.Next(0, Math.Max(1, BotsEmojiConfig.Instance.MaxEmojiesAtStart));
        }
        catch (InvalidOperationException e)
        {
            DevLog.Warning("Bots send no greeting emojis: " + e.Message);
        }
    }
}
