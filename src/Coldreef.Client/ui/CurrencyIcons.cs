using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Ui;

/// <summary>The pictures of the currencies the port and the shops show prices and balances in ("Textures/UI/Currency/&lt;type&gt;").</summary>
public static class CurrencyIcons
{
    public const string Folder = "Textures/UI/Currency/";

    /// <summary>The currencies shown with an icon.</summary>
    public static readonly CurrencyType[] Shown = [CurrencyType.Soft, CurrencyType.Hard];

    public static string PathOf(CurrencyType type) => Folder + type;

    /// <summary>An icon object of the currency under the parent; a colour square of the given colour when the content has no picture.</summary>
    public static SceneObject Create(SceneObject parent, string name, CurrencyType type, Vector2 anchor, Vector2 position, Vector2 size, Color fallback)
    {
        var icon = UiLayout.Child(parent, name);
        UiLayout.Box(icon, anchor, position, size);
        if (IconPicture.Add(icon, PathOf(type)) is null)
        {
            UiLayout.Image(icon, fallback).RaycastTarget = false;
        }

        return icon;
    }
}
