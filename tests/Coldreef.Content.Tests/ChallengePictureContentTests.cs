using Coldreef.Client.App.Assets;
using Coldreef.Foundation.Content;
using VarnokLib.ServerShared;

namespace Coldreef.Content.Tests;

/// <summary>No battle-pass challenge card or toast is without its picture: every preview name of the challenge tables is drawn.</summary>
public class ChallengePictureContentTests
{
    [Fact]
    public void Every_challenge_of_the_daily_and_long_tables_has_its_picture()
    {
        var defs = DefinitionsPages.Load(GameContent.Store.AsContentFolder());
        var missing = defs.DailyChallengeDefs.Select(d => (d.Id, d.PreviewId)).Concat(defs.LongChallengeDefs.Select(d => (d.Id, d.PreviewId)))
            .Where(c => string.IsNullOrEmpty(c.PreviewId) || !GameContent.Store.Exists(Caches.ChallengeIcons.Path + "/" + c.PreviewId + ".png"))
            .Select(c => c.Id + " (" + c.PreviewId + ")")
            .ToList();
        Assert.True(missing.Count == 0, "No picture under " + Caches.ChallengeIcons.Path + " for " + string.Join(", ", missing));
    }
}
