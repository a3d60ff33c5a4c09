/*
 * Runs one kill line through its life: Show resets the timer, activates the object and places it
 * below the other showing lines, then OnUpdate fades it in, holds it and fades it out. The owner
 * must call OnUpdate while IsShowing is true. At the end the line hides itself first and then
 * raises OnAnimationEnd, so a listener can show it again at once.
 */
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>One line of the battle log: killer and victim, fading in, staying and fading out.</summary>
public sealed class BattleLogWidget : Behaviour
{
    public const string BotPostfix_Common = " [bot]";
    public const string BotPreffix_Internal = "[bot] ";
    public const string Ellipsis = "...";

    private float _Timer;

    public float _MaxNameTextWidth = 220f;
    public float _TotalDuration = 4f;
    public float _AppearDuration = 0.3f;
    public CanvasGroup? _CanvasGroup;
    public Image? _KillerIcon;
    public Label? _KillerName;
    public Image? _VictimIcon;
    public Label? _VictimName;
    public Color _AllyColor = Color.Green;
    public Color _EnemyColor = Color.Red;
    public Color _PlayerColor = Color.Yellow;

    /// <summary>
    /// The empty default handler lets the event be raised without a null check.
    /// </summary>
    public event Action<BattleLogWidget> OnAnimationEnd = static _ => { };

    public bool IsShowing { get; private set; }

    public float Opacity => _CanvasGroup?.Alpha ?? 0f;

    /// <summary>Starts the line below the lines already showing.</summary>
    public void Show()
    {
        _Timer = 0f;
        SceneObject.SetActive(true);
        IsShowing = true;
        SetAsLastActiveSibling();
        SetOpacity(0f);
    }

    public void Show(ShipController victim, ShipController killer) => Show(BattleLogData.Of(victim), BattleLogData.Of(killer));

    public void Show(BattleLogData victim, BattleLogData killer)
    {
        Show();
        SetupPlayer(_KillerName, _KillerIcon, killer.NickName, killer.ShipType, killer.isAlly, killer.IsPlayer);
        SetupPlayer(_VictimName, _VictimIcon, victim.NickName, victim.ShipType, victim.isAlly, victim.IsPlayer);
    }

    public void Hide()
    {
        _Timer = 0f;
        SetOpacity(0f);
        SceneObject.SetActive(false);
        IsShowing = false;
        // Hidden lines go to the end of the parent, which keeps the showing ones together at the
        // front.
        Transform.SetAsLastSibling();
    }

    public void OnUpdate()
    {
        var a = _AppearDuration;
        var d = _TotalDuration;
        // Rises over the first _AppearDuration, falls over the last, and is 1 between. With 0.3
        // and 4 seconds, a timer of 0.15 gives 0.5, 2 gives 1, and 3.85 gives 1 - 0.15 / 0.3 =
        // 0.5.
        var opacity = _Timer <= a ? _Timer / a : _Timer >= d - a ? 1f - ((_Timer - (d - a)) / a) : 1f;
        SetOpacity(opacity);
        _Timer += GameRuntime.Current.Time.DeltaTime;
        if (_Timer >= d)
        {
            // Must come before the event: a listener may call Show on this line, and hiding
            // afterwards would wipe out the new kill.
            Hide();
            OnAnimationEnd(this);
        }
    }

    public void SetupPlayer(Label? nameText, Image? icon, string nickName, ShipType shipType, bool isAlly, bool isPlayer)
    {
        var name = DisplayName(nickName);
        if (icon is not null)
        {
            icon.Sprite = ShipStatusMarker.ShipIcon(shipType);
        }

        // The local player's colour wins over the ally colour, so the player's own name stands out
        // from the team.
        var color = isPlayer ? _PlayerColor : isAlly ? _AllyColor : _EnemyColor;
        if (icon is not null)
        {
            icon.Color = color;
        }

        if (nameText is not null)
        {
            nameText.Color = color;
            var visible = SceneUtils.GetVisibleHorizontalText(nameText, name, _MaxNameTextWidth);
            // A visible part shorter than the name means it was cut to fit the width, and only
            // then are the dots added.
            nameText.Text = visible.Length < name.Length ? visible + Ellipsis : name;
        }
    }

    /// <summary>A bot's " [bot]" postfix becomes a "[bot] " prefix.</summary>
    public static string DisplayName(string nickName) =>
        nickName.Contains(BotPostfix_Common, StringComparison.Ordinal)
            ? BotPreffix_Internal + nickName.Replace(BotPostfix_Common, string.Empty, StringComparison.Ordinal)
            : nickName;

    /// <summary>Places the line right after the lines that are showing, so the newest kill is lowest.</summary>
    public void SetAsLastActiveSibling()
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            return;
        }

        var index = 0;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var sibling = parent.GetChild(i);
            // This line is skipped because Show has already set its IsShowing, and it would
            // otherwise count itself as the last one showing.
            if (sibling != Transform && sibling.SceneObject.GetComponent<BattleLogWidget>() is { IsShowing: true })
            {
                index = i + 1;
            }
        }

        // Moving a line down first takes it out of its old place, shifting later siblings up by
        // one. From place 0 with showing lines at 1 and 2, index is 3 and the target is 2; from
        // place 2 with one showing at 0, the target is 1 unchanged. With none showing it goes
        // first.
        Transform.SiblingIndex = Transform.SiblingIndex < index ? index - 1 : index;
    }

    private void SetOpacity(float value)
    {
        if (_CanvasGroup is not null)
        {
            _CanvasGroup.Alpha = value;
        }
    }
}
