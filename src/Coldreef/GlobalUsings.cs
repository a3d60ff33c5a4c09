// Every namespace this project declares, and those of the projects below it that its files use,
// so that a file moved to another folder (and so another namespace) compiles untouched.
// Left out, as a type name of theirs clashes with one of another namespace here:
// Coldreef.Client.Battle.Replay.
global using Coldreef;
global using Coldreef.Client.App;
global using Coldreef.Client.App.Assets;
global using Coldreef.Client.Backend;
global using Coldreef.Client.Battle.Session;
global using Coldreef.Client.Menu;
global using Coldreef.Client.Menu.Profile;
global using Coldreef.Client.Net;
global using Coldreef.Foundation.Content;
global using Coldreef.Foundation.Util;
global using Coldreef.Platform.Content;
global using Coldreef.Platform.Hosting;
global using Coldreef.Platform.Raylib;
global using Coldreef.Platform.Runtime;
global using Coldreef.Platform.Storage;
global using Coldreef.Services;
global using Coldreef.Services.Backend;
global using Coldreef.Services.Chat;
global using Coldreef.Services.Content;
global using Coldreef.Services.Friends;
global using Coldreef.Services.Matchmaker;
global using Coldreef.Services.Rooms;
global using OrvaneDI;
global using Tools.Localization;
global using VarnokLib.Log.Sources.logmire;
global using VarnokLib.SaveSystem.SQLiteStorage;
