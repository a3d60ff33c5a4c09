/*
 * Ties three things together: the ids written in the tutorial source code, the dialog and hint
 * files, and the English texts. One test reads the source files as plain text and pulls the ids
 * out with two regular expressions; the other follows each statement to its speaker and its
 * localization key. The content is reached through properties that parse their file again on each
 * access.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Coldreef.Client.Tutorial;

namespace Coldreef.Content.Tests;

/// <summary>
/// The tutorials' dialogs and hints: every id the code starts exists, every speaker is configured,
/// and every text they show has an English text (a missing one would show its key).
/// </summary>
public partial class TutorialContentTests
{
    /// <summary>
    /// Fields are included because System.Text.Json would otherwise leave public fields at their
    /// defaults without an error.
    /// </summary>
    private static readonly JsonSerializerOptions Fields = new() { IncludeFields = true };

    private static Dictionary<string, List<DialogStatement>> Dialogs =>
        JsonSerializer.Deserialize<Dictionary<string, List<DialogStatement>>>(GameContent.Store.ReadText(TutorialTemplates.DialogsFile), Fields)!;

    private static Dictionary<string, TextHint> Hints =>
        JsonSerializer.Deserialize<Dictionary<string, TextHint>>(GameContent.Store.ReadText(TutorialTemplates.HintsFile), Fields)!;

    private static DialogAvatarConfig Avatars =>
        JsonSerializer.Deserialize<DialogAvatarConfig>(GameContent.Store.ReadText("config/DialogAvatarConfig.json"), Fields)!;

    private static Dictionary<string, string> English =>
        GameContent.Store.ReadJson<Dictionary<string, string>>("localization/en_US.json");

    [Fact]
    public void Every_dialog_and_hint_the_tutorials_start_is_in_the_content()
    {
        // The source folder is found as a neighbour of the content root, so the test needs the
        // repository and not just the built output. Only files directly in the tutorial folder are
        // read, not those in subfolders.
        var code = string.Join("\n", Directory.EnumerateFiles(Path.Combine(GameContent.Store.Root, "..", "src", "Coldreef.Client", "tutorial"), "*.cs").Select(File.ReadAllText));
        var dialogs = DialogStart().Matches(code).Select(m => m.Groups[1].Value).ToList();
        var hints = HintStart().Matches(code).Select(m => m.Groups[1].Value).ToList();

        // If the calls were renamed the patterns would find nothing, and the checks below would
        // pass on empty lists.
        Assert.NotEmpty(dialogs);
        Assert.NotEmpty(hints);
        Assert.DoesNotContain(dialogs, d => !Dialogs.ContainsKey(d));
        Assert.DoesNotContain(hints, h => !Hints.ContainsKey(h));
    }

    [Fact]
    public void Every_statement_has_a_configured_speaker_and_every_text_an_english_one()
    {
        var avatars = Avatars.AvatarData;
        var english = English;
        var statements = Dialogs.SelectMany(d => d.Value.Select(s => (Dialog: d.Key, Statement: s))).ToList();

        // The offending pairs are turned into text so that a failure shows the dialog and its
        // unknown speaker.
        Assert.Empty(statements.Where(s => avatars.All(a => a.AvatarName != s.Statement.Avatar)).Select(s => s.Dialog + ": " + s.Statement.Avatar));
        var keys = statements.Select(s => s.Statement.StatementLocalizationKey)
            .Concat(avatars.Select(a => a.AvatarLocalizationKey))
            .Concat(Hints.Values.Select(h => h.HintLocalizationKey));
        Assert.DoesNotContain(keys, k => !english.ContainsKey(k));
    }

    /// <summary>
    /// Captures the id only where it is a literal and the sole argument: StartDialog("intro") gives
    /// intro, while StartDialog(id) is not seen.
    /// </summary>
    [GeneratedRegex("""StartDialog\("([^"]+)"\)""")]
    private static partial Regex DialogStart();

    [GeneratedRegex("""ShowHint\("([^"]+)"\)""")]
    private static partial Regex HintStart();
}
