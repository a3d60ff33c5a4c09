using System.Collections;
using System.Reflection;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using S;
using VarnokLib.SharedLogicBase;

namespace Coldreef.Client.DevTools;

/// <summary>
/// A live view of the player state: the profile as the shared logic serializes it, each module's
/// raw state and the module's own public operations that are not shared commands. It waits for the
/// shared logic to exist, looking again every 0.25 s.
/// </summary>
public sealed class UserProfileViewer : Behaviour
{
    public const float RetrySeconds = 0.25f;

    private static readonly MethodInfo GetModuleMethod = typeof(ISharedLogic).GetMethod(nameof(ISharedLogic.GetModule))!;

    public UserProfile? readonlyUserProfile;
    public List<object> modulesStates = new();
    public Dictionary<Type, List<string>> ModulesPublicMethods = new();
    public ISharedLogic? sharedLogic;

    /// <summary>Where the core is looked up; the game's container unless a test hands in its own.</summary>
    public Container? Container;

    /// <summary>Raised after each refresh that found a core.</summary>
    public event Action Refreshed = static () => { };

    protected override void Start() => StartRoutine(FindCore());

    public void Refresh()
    {
        if (sharedLogic is not { } core)
        {
            return;
        }

        readonlyUserProfile = core.Serializer.Deserialize<UserProfile>(core.SerializedState);
        modulesStates.Clear();
        ModulesPublicMethods.Clear();
        if (core.SerializableModules is not { } types)
        {
            return;
        }

        foreach (var type in types)
        {
            var module = GetModuleMethod.MakeGenericMethod(type).Invoke(core, null);
            if (module is null)
            {
                continue;
            }

            ModulesPublicMethods[type] = Operations(module.GetType());
            if (module is ISharedLogicModule { RawState: { } state })
            {
                modulesStates.Add(state);
            }
        }

        Refreshed();
    }

    /// <summary>The view as text: the profile's head line, then each module with its listed operations.</summary>
    public string Describe()
    {
        if (readonlyUserProfile is not { } profile)
        {
            return "Waiting for the shared logic...";
        }

        var id = profile.UserId is { Length: 16 } bytes ? new Guid(bytes).ToString() : "-";
        var text = new System.Text.StringBuilder()
            .Append("Player ").Append(id).Append(" | command ").Append(profile.CommandSerialNumber)
            .Append(" | logic v").Append(profile.SharedLogicVersion).Append(" | ").Append(modulesStates.Count).Append(" module states\n");
        foreach (var (type, operations) in ModulesPublicMethods)
        {
            text.Append(type.Name).Append(": ").AppendJoin(", ", operations).Append('\n');
        }

        return text.ToString();
    }

    /// <summary>The public, non-virtual operations the module's own type declares, shared commands left out.</summary>
    public static List<string> Operations(Type module) =>
        module.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(m => !m.IsVirtual && !m.IsSpecialName && m.GetCustomAttribute<SharedCommand>() is null)
            .Select(m => m.Name).ToList();

    private IEnumerator FindCore()
    {
        var container = Container ?? ContainerHolder.Container;
        while (!container.IsRegistred<ISharedLogic>() || container.Resolve<ISharedLogic>() is null)
        {
            yield return WaitRealSeconds.Of(RetrySeconds);
        }

        sharedLogic = container.Resolve<ISharedLogic>();
        Refresh();
    }
}
