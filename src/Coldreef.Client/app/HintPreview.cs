using Coldreef.Client.App.Assets;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.App;

/// <summary>
/// A gameplay hint for the captain's level, drawn at random and unlike the last one shown in this
/// process when it can be. The first enabling of each preview keeps its template's content.
/// </summary>
public sealed class HintPreview : Behaviour
{
    public const int AttemptMax = 10;
    public const string HeadsKey = "Hints/Heads/";
    public const string MainMessageKey = "Hints/MainMessage/";
    public const string ImagesPath = "Textures/UI/UI_Hints/";

    private static string _LastHintId = string.Empty;

    public Label? HintHeadTEXT;
    public Label? HintMainTEXT;
    public Image? HintImage;

    private bool _IsSecondEnable;

    public static string LastHintId => _LastHintId;

    /// <summary>The pack with the highest level not above the captain's, the first of equals; none when no pack qualifies.</summary>
    public static HintPack? ChoosePack(IReadOnlyList<HintPack> packs, int captainLevel)
    {
        HintPack? best = null;
        foreach (var pack in packs)
        {
            if (pack.AssignedLevel <= captainLevel && (best is null || pack.AssignedLevel > best.Value.AssignedLevel))
            {
                best = pack;
            }
        }

        return best;
    }

    /// <summary>Draws a hint id, again up to <see cref="AttemptMax"/> times while it equals the last one.</summary>
    public static string DrawHint(HintPack pack)
    {
        var id = pack.Hints[CosmeticRandom.Current.Next(pack.Hints.Count)];
        for (var attempt = 0; attempt < AttemptMax && id == _LastHintId; attempt++)
        {
            id = pack.Hints[CosmeticRandom.Current.Next(pack.Hints.Count)];
        }

        return id;
    }

    internal static void ResetForTests()
    {
        _LastHintId = string.Empty;
    }

    protected override void OnEnable()
    {
        if (!_IsSecondEnable)
        {
            _IsSecondEnable = true;
            return;
        }

        var level = Neighbours.Module<CaptainModule>()?.Level ?? 0;
        if (ChoosePack(HintConfig.Instance.HintPacks, level) is not { Hints.Count: > 0 } pack)
        {
            return;
        }

        var id = DrawHint(pack);
        _LastHintId = id;
        UiText.Set(HintHeadTEXT, LocalizedString.GetValue(HeadsKey + id));
        UiText.Set(HintMainTEXT, LocalizedString.GetValue(MainMessageKey + id));
        ShowImage(HintImage, id);
    }

    /// <summary>The hint's picture on the image; an image stays off until it has one, as without a sprite it fills its box.</summary>
    public static void ShowImage(Image? image, string id)
    {
        if (image is not null && Resources.Load<Sprite>(ImagesPath + id) is { } sprite)
        {
            image.Sprite = sprite;
            image.Enabled = true;
        }
    }
}
