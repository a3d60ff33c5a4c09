// Every namespace this project declares, and those of the projects below it that its files use,
// so that a file moved to another folder (and so another namespace) compiles untouched.
global using Coldreef.Foundation.Logging;
global using Coldreef.Foundation.Runtime;
global using Coldreef.Foundation.Util;
global using Coldreef.SharedLogic;
global using CommonProtocol;
global using GoogleSpreadsheet;
global using OrvaneDI;
global using OrvaneDI.Providers;
global using S;
global using VarnokLib.Serialization;
global using VarnokLib.ServerShared;
global using VarnokLib.SharedLogic;
global using VarnokLib.SharedLogic.Defs;
global using VarnokLib.SharedLogic.Formatters;
global using VarnokLib.SharedLogic.Modules;
global using VarnokLib.SharedLogicBase;
global using VarnokLib.SharedLogicClient;
global using VarnokLib.UniversalSerializer;
