/*
 * Turns a path into a scene object in two stages: the first name is matched among the active
 * objects of the current runtime, then each further name steps down one level through Child. The
 * walk keeps one node and never goes back to try another, so the first match at each level decides
 * the result. Every failure throws a ContainerException, so callers never receive null.
 */
using Coldreef.Platform.Runtime;

namespace OrvaneDI.Finders;

/// <summary>
/// Finds an object by "[/]name/name/…": a leading "/" searches the roots, otherwise the first name
/// may be anywhere; each later name is a direct child (inactive ones included), and "*" takes the
/// first active child.
/// </summary>
public sealed class OrvaneMaskFinder : IOrvaneFinder
{
    public const string PathSeparator = "/";
    public const string AnyActiveMask = "*";

    public SceneObject? Find(string path)
    {
        var fromRoot = path.StartsWith(PathSeparator, StringComparison.Ordinal);
        // "/Hud/Panel" and "Hud/Panel" both split into "Hud" and "Panel"; only fromRoot tells them
        // apart.
        var parts = (fromRoot ? path[1..] : path).Split(PathSeparator);
        // Rejects an empty path, a lone "/", a trailing "/" and a doubled one such as
        // "Hud//Panel".
        if (parts.Any(p => p.Length == 0))
        {
            throw new ContainerException("Invalid path: " + path);
        }

        if (parts[0] == AnyActiveMask)
        {
            throw new ContainerException("Path can't start with symbol \"*\"!");
        }

        var active = GameRuntime.Current.AllObjects(includeInactive: false);
        // With several objects of the same name the first listed is taken, even if only a later
        // one has the children asked for.
        var node = fromRoot
            ? active.FirstOrDefault(o => o.Transform.Parent is null && o.Name == parts[0])
              ?? throw new ContainerException($"Can't find game object \"/{parts[0]}\"")
            : active.FirstOrDefault(o => o.Name == parts[0])
              ?? throw new ContainerException($"Can't find game object \"{parts[0]}\"");

        foreach (var part in parts.Skip(1))
        {
            node = Child(node, part) ?? throw new ContainerException($"Can't find game object \"{node.Path}/{part}\"");
        }

        return node;
    }

    private static SceneObject? Child(SceneObject node, string part)
    {
        for (var i = 0; i < node.Transform.ChildCount; i++)
        {
            var child = node.Transform.GetChild(i).SceneObject;
            if (part == AnyActiveMask ? child.ActiveInHierarchy : child.Name == part)
            {
                return child;
            }
        }

        return null;
    }
}
