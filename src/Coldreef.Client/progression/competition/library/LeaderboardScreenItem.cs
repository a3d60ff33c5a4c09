/*
 * Shows one record, driven by assigning Data: Show stores the record, writes the labels and icons,
 * then LoadSocialData starts routines that replace the avatar and name when the mediator delivers
 * them. Those routines are skipped while the row is inactive, so OnEnable starts them for a record
 * assigned earlier. A row also serves as a template: CopyInto builds a new one part by part, and
 * LeaderboardScreen then activates it and gives it its record.
 */
using System.Globalization;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic.Modules;

namespace VarnokLib.Leaderboard;

/// <summary>One row of a leaderboard list: avatar, rank, name, score and, when the row has them,
/// the league and the mark of the player's own row. Derive to show league names and icons.</summary>
public class LeaderboardScreenItem : Behaviour
{
    /// <summary>
    /// LeaderboardScreen removes the children whose name contains "Clone", in this exact case; a
    /// mark without that word would let old rows pile up on each reload.
    /// </summary>
    public const string CloneMark = "(Clone)";

    /// <summary>
    /// Made on first use and shared by all rows, so that each row does not create its own texture.
    /// </summary>
    private static Texture2D? _white;

    private LeaderboardRecord? _data;

    public LeaderboardLeagueModule? _leaderboardLeagueModule;
    public Texture? _defaultAvatar;
    public Image? _icon;
    public Label? _rank;
    public Label? _name;
    public Label? _score;
    public Label? _league;
    public Image? _leagueIcon;
    public SceneObject? _myRecordIndication;
    public bool _avatarLoadingEnabled;
    public bool _socialNameLoadingEnabled;

    /// <summary>
    /// Shown only when a record is next assigned to Data; setting this alone changes nothing on
    /// screen.
    /// </summary>
    public bool IsMyRecord { get; set; }

    public LeaderboardRecord? Data
    {
        get => _data;
        set => Show(value);
    }

    /// <summary>A sprite of the league; the base cuts 8 by 8 from a plain white texture.</summary>
    public virtual Sprite LeagueIcon()
    {
        _white ??= Texture2D.Solid(Color.White, 8, 8, "White");
        return new Sprite(_white, new Rect(0, 0, 8, 8));
    }

    public virtual string LocalizedLeagueName(string key) => key;

    /// <summary>A new row like this one under <paramref name="parent"/>, named as a copy so the
    /// list can tell the rows it made from the template.</summary>
    public LeaderboardScreenItem CopyInto(Transform parent)
    {
        // A template named "Row" gives "Row (Clone)".
        var row = new SceneObject(SceneObject.Name + " " + CloneMark) { Layer = SceneObject.Layer };
        row.Transform.SetParent(parent, worldPositionStays: false);
        if (SceneObject.GetComponent<Image>() is { } background)
        {
            row.AddComponent<Image>().Color = background.Color;
        }

        var copy = row.AddComponent<LeaderboardScreenItem>();
        copy._leaderboardLeagueModule = _leaderboardLeagueModule;
        copy._defaultAvatar = _defaultAvatar;
        copy._avatarLoadingEnabled = _avatarLoadingEnabled;
        copy._socialNameLoadingEnabled = _socialNameLoadingEnabled;
        copy.IsMyRecord = IsMyRecord;
        // A part the template lacks stays null in the copy, and Show passes over it.
        copy._icon = _icon is null ? null : Part<Image>(row, _icon);
        copy._rank = CopyLabel(row, _rank);
        copy._name = CopyLabel(row, _name);
        copy._score = CopyLabel(row, _score);
        copy._league = CopyLabel(row, _league);
        copy._leagueIcon = _leagueIcon is null ? null : Part<Image>(row, _leagueIcon);
        if (_myRecordIndication is not null)
        {
            copy._myRecordIndication = new SceneObject(_myRecordIndication.Name);
            copy._myRecordIndication.Transform.SetParent(row.Transform, worldPositionStays: false);
        }

        return copy;
    }

    /// <summary>
    /// Puts the new part directly under the row, however deep the original sat, with the same
    /// anchors and offsets. Only the placement is copied; looks such as the font or sprite are up
    /// to the caller or to Show.
    /// </summary>
    private static T Part<T>(SceneObject row, Component original)
        where T : Component, new()
    {
        var part = new SceneObject(original.SceneObject.Name);
        part.Transform.SetParent(row.Transform, worldPositionStays: false);
        if (original.SceneObject.GetComponent<RectTransform>() is { } from)
        {
            var to = part.GetComponent<RectTransform>() ?? part.AddComponent<RectTransform>();
            to.AnchorMin = from.AnchorMin;
            to.AnchorMax = from.AnchorMax;
            to.OffsetMin = from.OffsetMin;
            to.OffsetMax = from.OffsetMax;
        }

        return part.AddComponent<T>();
    }

    private static Label? CopyLabel(SceneObject row, Label? original)
    {
        if (original is null)
        {
            return null;
        }

        // The text is not carried over, since Show writes it from the record.
        var label = Part<Label>(row, original);
        label.Font = original.Font;
        label.FontSize = original.FontSize;
        label.Alignment = original.Alignment;
        label.Color = original.Color;
        return label;
    }

    protected override void OnEnable()
    {
        if (_data is not null)
        {
            LoadSocialData();
        }
    }

    private void Show(LeaderboardRecord? record)
    {
        _data = record;
        // Resolved on first use if the template gave none; while the result is null, the next
        // assignment tries again and the league name is left unwritten.
        _leaderboardLeagueModule ??= ContainerHolder.Container.Resolve<LeaderboardLeagueModule>();
        if (_icon is not null && _defaultAvatar is not null)
        {
            // Set before any download starts, so a row given a new record does not keep the
            // previous player's picture while loading or after a failed load.
            _icon.Sprite = Sprite.FromTexture(_defaultAvatar);
        }

        SetText(_score, "0");
        SetText(_rank, "0");
        if (record is null)
        {
            DevLog.Warning("Data  is null, skip");
            return;
        }

        // Rank counts from zero, so rank 0 reads "1".
        SetText(_rank, (record.Rank + 1).ToString(CultureInfo.InvariantCulture));
        SetText(_name, record.Name ?? "NAME IS NULL");
        SetText(_score, record.Score.ToString(CultureInfo.InvariantCulture));
        if (_league is not null && _leaderboardLeagueModule is not null)
        {
            // The league follows from the score through the league module; the record's own fields
            // hold no part in it.
            _league.Text = LocalizedLeagueName(_leaderboardLeagueModule.GetLeague(record.Score).Name ?? string.Empty);
        }

        if (_leagueIcon is not null)
        {
            _leagueIcon.Sprite = LeagueIcon();
        }

        _myRecordIndication?.SetActive(IsMyRecord);
        LoadSocialData();
    }

    private void LoadSocialData()
    {
        // Called from both Show and OnEnable, so an inactive row simply waits: its next enabling
        // comes back here with the stored record.
        if (!IsActiveAndEnabled || !SceneObject.ActiveInHierarchy || _data is null)
        {
            return;
        }

        var mediator = ContainerHolder.Container.Resolve<LeaderboardToSocialNetworkMediator>();
        if (mediator is null || !mediator.Connected)
        {
            return;
        }

        // A missing id becomes an empty string, for which the base mediator's loaders end at once,
        // leaving the default avatar and the record's name.
        var socialId = _data.FacebookId ?? string.Empty;
        if (_avatarLoadingEnabled && _icon is not null)
        {
            StartRoutine(mediator.LoadUserImage(socialId, _icon));
        }

        if (_socialNameLoadingEnabled)
        {
            StartRoutine(mediator.LoadUserName(socialId, name => SetText(_name, name)));
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
