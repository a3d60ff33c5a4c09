/*
 * Start fills a locale picker from the localization table, or deactivates the object when Allowed
 * says no. The options list the table's languages with the current locale selected, and a listener
 * then writes each valid choice back to CurrentLocale.
 */
using Tools.Localization;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.DevTools;

/// <summary>A locale switch for chat moderators and debug mode: the table's languages, the current one selected. Hidden for everyone else.</summary>
public sealed class TEMPLocalizationDropdown : Behaviour
{
    [Dependency]
    private LocalizationData? _LocalizationData = null;

    public Dropdown? _Dropdown;

    /// <summary>Whether the player may switch the locale here.</summary>
    public static bool Allowed() =>
        global::Backend.Initialized && global::Backend.SharedLogic is { } logic
        && (logic.GetModule<ChatModule>().Moderator || logic.GetModule<DeveloperModule>().IsDebugMode);

    protected override void Start()
    {
        if (!Allowed())
        {
            SceneObject.SetActive(false);
            return;
        }

        // Fills the [Dependency] field, so it has to run before the null check below; without the
        // table or a dropdown, Start ends with no options set and no listener attached.
        ContainerHolder.Container.BuildUp(typeof(TEMPLocalizationDropdown), this);
        _Dropdown ??= GetComponent<Dropdown>();
        if (_Dropdown is null || _LocalizationData is not { } texts)
        {
            return;
        }

        var languages = texts.Languages;
        _Dropdown.ClearOptions();
        _Dropdown.AddOptions(languages);
        // A locale missing from the list gives -1, which Max turns into 0: the first language
        // shows as selected while CurrentLocale stays unchanged.
        _Dropdown.SetValueWithoutNotify(Math.Max(0, IndexOf(languages, texts.CurrentLocale)));
        _Dropdown.OnValueChanged.AddListener(index =>
        {
            if (index >= 0 && index < languages.Count)
            {
                texts.CurrentLocale = languages[index];
            }
        });
    }

    private static int IndexOf(IReadOnlyList<string> list, string value)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == value)
            {
                return i;
            }
        }

        return -1;
    }
}
