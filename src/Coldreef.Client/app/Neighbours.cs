using OrvaneDI;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;

namespace Coldreef.Client.App;

/// <summary>
/// The other subsystems as the scene flow reaches them: each through the interface its owner
/// registers in the global container, none while it is not registered; the modules through the
/// shared logic.
/// </summary>
public static class Neighbours
{
    public static IGameBackend? Backend => Get<IGameBackend>();

    public static IBattleNetwork? Network => Get<IBattleNetwork>();

    public static IMapRotation? Maps => Get<IMapRotation>();

    public static IBattleSession? Battle => Get<IBattleSession>();

    public static ISquadStatus? Squad => Get<ISquadStatus>();

    public static ITutorialFlow? Tutorials => Get<ITutorialFlow>();

    public static IGameFlowAnalytics? Analytics => Get<IGameFlowAnalytics>();

    public static IHolidayCalendar? Holidays => Get<IHolidayCalendar>();

    public static ISharedLogic? SharedLogic => Get<ISharedLogic>();

    public static bool BackendInitialized => Backend?.Initialized ?? false;

    /// <summary>The module of the current shared logic, or none.</summary>
    public static T? Module<T>()
        where T : class
    {
        var logic = SharedLogic;
        if (logic is null)
        {
            return null;
        }

        try
        {
            return logic.GetModule<T>();
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or NullReferenceException)
        {
            return null;
        }
    }

    /// <summary>The current tutorial's id; empty when none runs.</summary>
    public static string CurrentTutorialId => Module<TutorialModule>()?.CurrentTutorialId ?? string.Empty;

    /// <summary>The current holiday event's id; empty when there is none.</summary>
    public static string HolidayId => Module<HolidayModule>()?.HolidayId ?? string.Empty;

    /// <summary>The definitions hold a tutorial of that id and it is a gameplay tutorial.</summary>
    public static bool IsGameplayTutorial(string tutorialId) =>
        ContainerHolder.Container.Resolve<DefinitionsContainer>()?.Defs.TutorialDefDict.GetValueOrDefault(tutorialId) is { Type: TutorialType.Gameplay };

    private static T? Get<T>()
        where T : class =>
        ContainerHolder.Container.IsRegistred<T>() ? ContainerHolder.Container.Resolve<T>() : null;
}
