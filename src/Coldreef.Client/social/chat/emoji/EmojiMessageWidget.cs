/*
 * Shows one received emoji and times its own removal. EmojiMessagesController calls Initialize and
 * then Show on a new or reused line; after _LifeTime the line asks that controller to remove it,
 * and the controller runs HideAndDeactivate, whose last step makes the line free for reuse.
 */
using Coldreef.Client.App.Assets;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using GameServerProtocol;
using OrvaneDI;
using VarnokLib.SharedLogic;

namespace Coldreef.Client.Chat;

/// <summary>One emoji line: the picture, the sender's nickname coloured by side, his ship's class icon and name.</summary>
public sealed class EmojiMessageWidget : Behaviour
{
    public const float FadeSeconds = 0.25f;

    public Image? EmojiImage;
    public Label? Nickname;
    public Image? ShipIcon;
    public Label? ShipName;
    public CanvasGroup? Fade;
    public float _LifeTime = 3f;

    private EmojiMessagesController? _MessagesController;
    private Routine? _life;

    public void Initialize(BattleChatMessage message, EmojiMessagesController list, ShipController ship)
    {
        _MessagesController = list;
        var preview = ChatEmoji.GetPreviewIndexById(message.EmojiId);
        if (EmojiImage is not null)
        {
            var sheet = Caches.ChatEmojies.GetLoadedElements();
            // An unknown emoji id gives -1, and a configured index may lie beyond the loaded
            // sheet; both clear the sprite, so a reused line does not keep its previous picture.
            EmojiImage.Sprite = preview >= 0 && preview < sheet.Count ? Caches.ChatEmojies.Get(preview) : null;
        }

        if (ShipIcon is not null)
        {
            ShipIcon.Sprite = Caches.ShipIcons.Get(ship.ShipType);
        }

        if (Nickname is not null)
        {
            Nickname.Text = SceneUtils.GetVisibleHorizontalText(Nickname, ship.NickName);
            var palette = ColorConfig.Instance;
            var local = ShipController.LocalPlayerShip;
            // The player's team comes from the match data, or from his ship when that is absent.
            // With neither, the comparison fails and the sender is coloured as an enemy.
            Nickname.Color = ship.IsLocalPlayerShip ? palette.ChatLocalColor
                : (Net.FilledMatchData.LocalPlayerData is { } me ? me.TeamIndex : local?.TeamIndex) == ship.TeamIndex ? palette.ChatAllyColor : palette.ChatEnemyColor;
        }

        if (ShipName is not null)
        {
            // A ship without a model id, or with one missing from the definitions, gets an empty
            // name.
            var def = ship.ModelId is { } model && ContainerHolder.Container.Resolve<DefinitionsContainer>()?.Defs.ShipDefDict.GetValueOrDefault(model) is { } found ? found : null;
            ShipName.Text = def is null ? string.Empty : Menu.ShipShortDescWidget.GetShipName(def);
        }

        // A reused line may still have a countdown from its last message, which would end the new
        // one early.
        StopRoutine(_life);
        _life = StartRoutine(Life());
    }

    public void Show()
    {
        if (Fade is not null)
        {
            Fade.Alpha = 1f;
        }
    }

    public System.Collections.IEnumerator HideAndDeactivate()
    {
        // Fades in unscaled time, so the game's time scale does not affect it: 0.1 s in, alpha is
        // 1 - 0.1 / 0.25 = 0.6. The routine runs on another object, so it checks that the line
        // still exists.
        for (var t = 0f; t < FadeSeconds && EngineObject.IsAlive(this); t += GameRuntime.Current.Time.UnscaledDeltaTime)
        {
            if (Fade is not null)
            {
                Fade.Alpha = 1f - (t / FadeSeconds);
            }

            yield return null;
        }

        if (EngineObject.IsAlive(this))
        {
            SceneObject.SetActive(false);
        }
    }

    private System.Collections.IEnumerator Life()
    {
        yield return new WaitSeconds(_LifeTime);
        _MessagesController?.RemoveMessage(this);
    }
}
