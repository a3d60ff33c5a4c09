using System.Runtime.CompilerServices;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Ui;

/// <summary>
/// One window type's template: its builder under "Prefabs/Windows/Windows/" plus the class name, and
/// the source file that registered it. A window is registered beside its own code and collected by
/// <see cref="WindowTable"/>; the recorded file lets a test hold each registration to its window's folder.
/// </summary>
public sealed class WindowRegistration
{
    private WindowRegistration(Type window, Action<SceneObject> build, string sourceFile)
    {
        Window = window;
        Build = build;
        SourceFile = sourceFile;
    }

    public Type Window { get; }

    public Action<SceneObject> Build { get; }

    /// <summary>The file the compiler saw the registration in.</summary>
    public string SourceFile { get; }

    /// <summary>The path <see cref="WindowsManager.GetWindow{T}"/> loads the window from.</summary>
    public string Path => WindowsManager.WindowsFolder + Window.Name;

    public static WindowRegistration Of<T>(Action<SceneObject> build, [CallerFilePath] string sourceFile = "")
        where T : BaseWindow
    {
        ArgumentNullException.ThrowIfNull(build);
        return new WindowRegistration(typeof(T), build, sourceFile);
    }
}
