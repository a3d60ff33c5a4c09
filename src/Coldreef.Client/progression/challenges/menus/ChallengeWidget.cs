/*
 * Holds the parts, templates and colours of one challenge row as plain fields without logic: the
 * controller reads the templates and colours and writes texts, images and visibility into the
 * rest.
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.UI;

namespace Coldreef.Client.Progression.Challenges.Menus;

/// <summary>A challenge row of the bonus menu's lists; its controller fills it.</summary>
public sealed class ChallengeWidget : Widget
{
    public Label? ChallengeName;
    public Image? ChallengeCheckerImage;
    public Color NameDefaultColor = Color.White;
    public Color CompletedColor = new(0.4f, 0.85f, 0.45f, 1f);
    public Label? ChallengeDescription;
    public Image? RestrictionImageTemplate;
    public Label? RestrictionText;
    /// <summary>
    /// When null, the condition's icons are placed under the template image's own parent.
    /// </summary>
    public Transform? RestrictionImageRoot;
    public SceneObject? RestrictionRoot;
    public Slider? ProgressSlider;
    public Label? ProgressText;
    public SceneObject? FullBar;
    public SceneObject? NotFullBar;
    public Color AccountNormalColor = Color.White;
    public Color AccountVipColor = new(0.95f, 0.75f, 0.2f, 1f);
    public string RewardEntryTemplate = string.Empty;
    public Transform? RewardsRoot;
    /// <summary>
    /// Grows as the controller builds reward entries; entries hidden for later reuse stay listed.
    /// </summary>
    public List<ChallengeItemView> ChallengeItemViewInstances = new();
    public ButtonWithCustomTrigger? Button;
    public List<ChallengeButtonState> ButtonStates = new();
}
