using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Progression.Challenges.Menus;

/// <summary>One reward entry of a challenge card: header, background, shading and the reward card it holds.</summary>
public sealed class ChallengeItemView : Behaviour
{
    public Image? ItemBackGround;
    public Label? ItemHeaderText;
    public Transform? HostTransform;
    public string RewardViewWidgetTemplate = string.Empty;
    public Color ShadedColor = new(0f, 0f, 0f, 0.5f);
    public Color NormalColor = new(0f, 0f, 0f, 0f);
    public Image? ShadeImage;
    public SceneObject? ItemHeaderSeparator;
    public SceneObject? ItemHostShading;
    public Color ItemHeaderShadedColor = new(0.6f, 0.6f, 0.6f, 1f);
}
