// Every namespace this project declares, and those of the projects below it that its files use,
// so that a file moved to another folder (and so another namespace) compiles untouched.
global using Coldreef.Content;
global using Coldreef.Foundation.Content;
global using Coldreef.Foundation.Logging;
global using Coldreef.Foundation.Runtime;
global using Coldreef.Foundation.Util;
global using OrvaneDI;
global using OrvaneDI.Providers;
global using OrvaneDI.Providers.OrvaneDI.Providers;
global using ServerShared;
global using VarnokLib.Log;
global using VarnokLib.Log.logmire.Appender;
global using VarnokLib.SaveSystem;
global using VarnokLib.SaveSystem.SQLiteStorage;
global using VarnokLib.TaskQueueLib;
global using VarnokLib.UniversalSerializer;
global using VarnokLib.Utils;
