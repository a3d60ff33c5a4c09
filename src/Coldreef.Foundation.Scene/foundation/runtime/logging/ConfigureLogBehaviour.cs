using Coldreef.Platform.Runtime;
using log4net;
using log4net.Config;
using log4net.Layout;
using VarnokLib.Log.logmire.Appender;

namespace VarnokLib.Log.Sources.logmire;

/// <summary>Configures the logging library once, when it starts: every event goes to the developer log.</summary>
public sealed class ConfigureLogBehaviour : Behaviour
{
    protected override void Start()
    {
        SceneObject.KeepAcrossScenes();
        InitLogger();
    }

    private static void InitLogger()
    {
        var appender = new OrvaneAppender { Layout = new PatternLayout() };
        appender.ActivateOptions();
        BasicConfigurator.Configure(LogManager.GetRepository(typeof(ConfigureLogBehaviour).Assembly), appender);
    }
}
