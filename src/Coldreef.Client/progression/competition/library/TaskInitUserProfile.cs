/*
 * Run only sends the request and leaves the task open; OnUserStateLoaded ends it when the reply
 * comes, with Complete or Fail. The handler reads the profile, creates the core by reflection and
 * registers it as ISharedLogic. The registered league module is fetched through ISharedLogic, so
 * leaderboard rows can show leagues only after this has succeeded.
 */
using Coldreef.Client.Backend;
using MessagePack;
using OrvaneDI;
using VarnokLib.SharedLogicBase;
using S;
using VarnokLib.ServerShared;

namespace VarnokLib.Leaderboard;

/// <summary>Logs in with the init request and registers the shared logic built from the reply's
/// player state. The core and the definitions are found by name in the state's assembly.</summary>
public class TaskInitUserProfile : TaskQueueLib.Task
{
    /// <summary>
    /// Looked up as text in the assembly of UserProfile, so renaming or moving either type breaks
    /// the login at run time, not at build time.
    /// </summary>
    public const string CoreTypeName = "VarnokLib.SharedLogic.SharedLogicCore";
    public const string DefinitionsTypeName = "VarnokLib.SharedLogic.Definitions";

    private static readonly MessagePackSerializerOptions ReplyOptions =
        MessagePackSerializerOptions.Standard.WithSecurity(MessagePackSecurity.UntrustedData);

    public override void Run()
    {
        var queue = ContainerHolder.Container.Resolve<RequestQueue>();
        // Null covers both a missing queue and a request that was not sent.
        if (queue?.SendRequest("InitRequest", new Request { InitRequest = new InitRequest() }, OnUserStateLoaded) is null)
        {
            Fail(new InvalidOperationException("the init request could not be sent"));
        }
    }

    public void OnUserStateLoaded(Response response, DataCollection data)
    {
        try
        {
            var profile = MessagePackSerializer.Deserialize<UserProfile>(data.Data ?? [], ReplyOptions.WithResolver(MessagePackSerializer.DefaultOptions.Resolver))
                          ?? throw new InvalidDataException("the init reply holds no player state");
            var assembly = typeof(UserProfile).Assembly;
            var coreType = assembly.GetType(CoreTypeName) ?? throw new InvalidOperationException(CoreTypeName + " not found");
            var definitionsType = assembly.GetType(DefinitionsTypeName) ?? throw new InvalidOperationException(DefinitionsTypeName + " not found");
            var definitions = ContainerHolder.Container.Resolve(definitionsType) ?? throw new InvalidOperationException("no definitions registered");
            // The constructor is chosen at run time from these three arguments; a change to its
            // parameters surfaces here as a failed task.
            var core = (ISharedLogic)(Activator.CreateInstance(coreType, profile, definitions, null)
                                      ?? throw new InvalidOperationException(CoreTypeName + " could not be made"));
            ContainerHolder.Container.RegisterInstance(core);
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            Fail(error);
            return;
        }

        // Kept outside the try, so an exception thrown while completing is not reported as a
        // failed login.
        Complete();
    }
}
