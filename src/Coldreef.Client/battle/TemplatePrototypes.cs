using System.Runtime.CompilerServices;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle;

/// <summary>
/// One built, never-woken copy of a template per runtime, kept under an inactive holder that
/// survives scene loads. The ship constructor configures a ship template through its prototype
/// (what the template's view will spawn), and a copy built from the template takes that
/// configuration over; the deck reads aircraft models from the prototypes of their templates.
/// </summary>
internal static class TemplatePrototypes
{
    private static readonly ConditionalWeakTable<GameRuntime, Holder> Holders = new();

    /// <summary>The template's prototype, built on first request.</summary>
    public static SceneObject Of(Template template)
    {
        var holder = Holders.GetValue(GameRuntime.Current, static _ => new Holder());
        if (holder.Prototypes.TryGetValue(template, out var prototype) && EngineObject.IsAlive(prototype))
        {
            return prototype;
        }

        prototype = (SceneObject)GameRuntime.Current.Assets.Instantiate(template, holder.Root.Transform);
        holder.Prototypes[template] = prototype;
        return prototype;
    }

    /// <summary>The template's prototype when one was built, unless <paramref name="building"/> is that prototype itself.</summary>
    public static SceneObject? Existing(Template template, SceneObject building)
    {
        if (GameRuntime.CurrentOrNull is not { } runtime || !Holders.TryGetValue(runtime, out var holder))
        {
            return null;
        }

        return holder.Prototypes.TryGetValue(template, out var prototype) && EngineObject.IsAlive(prototype) && prototype != building ? prototype : null;
    }

    private sealed class Holder
    {
        private SceneObject? _root;

        public Dictionary<Template, SceneObject> Prototypes { get; } = new();

        public SceneObject Root
        {
            get
            {
                if (!EngineObject.IsAlive(_root))
                {
                    _root = new SceneObject("TemplatePrototypes");
                    _root.SetActive(false);
                    _root.KeepAcrossScenes();
                    Prototypes.Clear();
                }

                return _root!;
            }
        }
    }
}
