using Coldreef.Platform.Ui;
using Coldreef.Client.App.Assets;
using Tools.Localization;

namespace GlobalMapUI;

/// <summary>One battle mode of the global map as the designers set it: its picture, what opens it and the force it suggests.</summary>
public sealed class GlobalMapEvent
{
    public const string BackgroundsPath = "Textures/UI/GlobalMap/BattleType/Backgrounds/";
    public const string PreviewsPath = "Textures/UI/GlobalMap/BattleType/Previews/";
    public const string NameKeyPrefix = "MainMenu/GlobalMapPanel/";

    public BattleType Id;

    public string ImageName = string.Empty;

    /// <summary>Kept with the data; nothing reads it.</summary>
    public string RewadPoolId = string.Empty;

    /// <summary>The lowest of the player's highest owned ship tier (from 0) that opens the mode.</summary>
    public int TierRestrinction;

    /// <summary>The lowest captain level that opens the mode.</summary>
    public int LevelRestriction;

    public int NeedForce;

    public Sprite? GetImage() => Resources.Load<Sprite>(BackgroundsPath + ImageName);

    public Sprite? GetImagePreview() => Resources.Load<Sprite>(PreviewsPath + ImageName);

    public string GetEventName() => LocalizedString.GetValue(NameKeyPrefix + Id);
}
