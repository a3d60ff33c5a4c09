using Coldreef.Client.App.Assets;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;
using Tools.Localization;
using VarnokLib.SharedLogic;

namespace Privilege;

/// <summary>The picture of a privilege inside a reward card: its icon on a background by rarity, its name and bonus.</summary>
public sealed class PrivilegePreview : Behaviour
{
    public Image? _Background;
    public Image? _Icon;
    public Label? _NameText;
    public Label? _CountText;
    public SceneObject? _CountContainer;

    public string NameText { get; private set; } = string.Empty;

    /// <summary>The value with its prefix ("+2", "x1.25"), empty for a privilege without a value.</summary>
    public string ValueText { get; private set; } = string.Empty;

    /// <summary>The palette colour of a rarity, the last one for a rarity beyond the palette.</summary>
    public static Color BackgroundOf(IReadOnlyList<Color> colors, int rarity) => colors[Math.Clamp(rarity, 0, colors.Count - 1)];

    public void Refresh(string? privilegueId, int level)
    {
        if (_Icon is not null)
        {
            var found = Caches.PrivilegeIcons.TryGet(privilegueId ?? string.Empty, out var sprite);
            _Icon.Sprite = found ? sprite : null;
            _Icon.PreserveAspect = true;
            _Icon.Enabled = found;
        }

        var defs = ContainerHolder.Container.IsRegistred<DefinitionsContainer>() ? ContainerHolder.Container.Resolve<DefinitionsContainer>()?.Defs : null;
        var (row, type) = PrivilegeValues.Find(defs?.PrivilegeDefs, privilegueId, level);
        NameText = LocalizedString.GetValue(PrivilegeValues.NameKey + type);
        var (value, prefix) = PrivilegeValues.Value(row);
        ValueText = value.Length > 0 ? prefix + value : string.Empty;
        UiText.Set(_NameText, NameText);
        UiText.Set(_CountText, ValueText);
        _CountContainer?.SetActive(value.Length > 0);

        if (_Background is not null)
        {
            var colors = GameRuntime.CurrentOrNull?.Assets.Load<ColorConfig>("Config/" + nameof(ColorConfig))?.DroneBackgrounds;
            var rarity = defs?.ItemDefDict.GetValueOrDefault(privilegueId ?? string.Empty)?.Rarity ?? 0;
            if (colors is { Count: > 0 })
            {
                _Background.Color = BackgroundOf(colors, rarity);
            }
        }
    }
}
