// Every namespace this project declares, and those of the projects below it that its files use,
// so that a file moved to another folder (and so another namespace) compiles untouched.
// Left out, as a type name of theirs clashes with one of another namespace here: VarnokLib.SaveSystem.
global using Coldreef.Foundation.Runtime;
global using Coldreef.Foundation.Util;
global using Coldreef.Platform.Runtime;
global using Coldreef.Platform.Storage;
global using OrvaneDI;
global using S;
global using VarnokLib.SaveSystem.FileSystemStorage;
global using VarnokLib.ServerShared;
global using VarnokLib.SharedLogic;
global using VarnokLib.SharedLogic.Defs;
global using VarnokLib.SharedLogicBase;
global using VarnokLib.SharedLogicClient;
global using VarnokLib.SharedLogicClient.Extensions;
global using VarnokLib.UniversalSerializer;
