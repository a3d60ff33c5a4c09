using Coldreef.Platform.Runtime;

namespace OrvaneDI.Providers;

/// <summary>Runtime look-ups and the texts shared by the engine-aware providers.</summary>
internal static class SceneProviders
{
    public const string SingletonFolder = "Singleton/";

    public static GameRuntime Runtime => GameRuntime.Current;

    public static string FullName(Type type) => type.FullName ?? type.Name;

    /// <summary>Copies a template into the scene; a stored asset that is not a scene object is a conversion error.</summary>
    public static SceneObject CopyTemplate(EngineObject template) => (SceneObject)Runtime.Assets.Instantiate(template);

    public static T NewComponentObject<T>()
        where T : Component, new() =>
        new SceneObject(FullName(typeof(T))).AddComponent<T>();
}
