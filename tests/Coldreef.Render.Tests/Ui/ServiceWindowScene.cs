using Coldreef.Client.App;
using Coldreef.Client.Ui;
using Coldreef.Client.Ui.Dialogs;
using Coldreef.Platform.Runtime;

namespace Coldreef.Render.Tests.Ui;

/// <summary>
/// Each window about the device and the store as its launcher opens it over a grey screen: the
/// rating prompt and its thanks, the update notice, the permission explanation and refusals, the
/// progress conflict and the notice after taking the server's progress.
/// </summary>
public static class ServiceWindowScene
{
    public const string Prefix = "service-window-";

    /// <summary>The scenes by window, with their launchers.</summary>
    public static readonly Dictionary<string, Action> Windows = new(StringComparer.Ordinal)
    {
        ["rate"] = static () => WindowsIntializers.ShowRateAppWindow(),
        ["rate-after"] = static () => WindowsIntializers.ShowTU4URRateNotification(),
        ["update"] = static () => WindowsIntializers.ShowAppUpdateInfoWindow(),
        ["explain"] = static () => WindowsIntializers.ShowExplainForPermissionWindow(static () => { }, null),
        ["denied"] = static () => WindowsIntializers.ShowDeniedPermissionWindow(static () => { }),
        ["denied-settings"] = static () => WindowsIntializers.ShowDeniedPermissionDontAskAgainWindow(static () => { }),
        ["conflict"] = static () => WindowsIntializers.ShowConflictProgressDialog(2, 3, 7, 12, static () => { }, static () => { }),
        ["transfer"] = static () => WindowsIntializers.ShowCloseApplicationAfretTransferProgressNotification(),
    };

    public static bool Exists(string name) => name.StartsWith(Prefix, StringComparison.Ordinal) && Windows.ContainsKey(name[Prefix.Length..]);

    public static void Build(string name)
    {
        NoticeWindowScene.GreyEnglishScreen(name);
        // The content's pictures, as the game registers them: the rating prompt's stars are drawn ones.
        Coldreef.Client.App.Assets.TextureContent.Register(GameRuntime.Current.Assets, Coldreef.Platform.Content.ContentStore.Default);
        WindowTemplates.Register(GameRuntime.Current.Assets);
        var canvas = ClientScenes.CreateCanvas();
        WindowsManager.Create(canvas);
        canvas.SceneObject.AddComponent<EscapeManager>();
        canvas.SceneObject.AddComponent<OpenOnStart>().Open = Windows[name[Prefix.Length..]];
    }

    private sealed class OpenOnStart : Behaviour
    {
        public Action? Open;

        protected override void Start() => Open?.Invoke();
    }
}
