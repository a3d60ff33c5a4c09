// Every namespace this project declares, and those of the projects below it that its files use,
// so that a file moved to another folder (and so another namespace) compiles untouched.
// Left out, as a type name of theirs clashes with one of another namespace here: ServerProtocol,
// VarnokLib.SaveSystem.SQLiteStorage, VarnokLib.ServerShared, VarnokLib.UniversalSerializer.
global using Coldreef.Client.Battle;
global using Coldreef.Client.Net;
global using Coldreef.Foundation.Content;
global using Coldreef.Foundation.Logging;
global using Coldreef.Foundation.Runtime;
global using Coldreef.Foundation.Util;
global using Coldreef.Protocol.Content;
global using Coldreef.Protocol.Net;
global using Coldreef.Protocol.Net.Friends;
global using Coldreef.Rooms.Wire;
global using Coldreef.Services;
global using Coldreef.Services.Backend;
global using Coldreef.Services.Backend.Screening;
global using Coldreef.Services.Chat;
global using Coldreef.Services.Content;
global using Coldreef.Services.Friends;
global using Coldreef.Services.Matchmaker;
global using Coldreef.Services.Rooms;
global using Coldreef.Services.Stats;
global using CommonProtocol;
global using Data.ShipDatabase;
global using FriendsClient;
global using FriendsClient.Private;
global using FriendsClient.Sources;
global using FriendsClient.Sources.Serialization;
global using GameServerProtocol;
global using S;
global using ServerShared;
global using VarnokLib.ChatCommon;
global using VarnokLib.MatchmakerServer.Coldreef;
global using VarnokLib.MatchmakerShared;
global using VarnokLib.SharedLogic;
global using VarnokLib.SharedLogic.Defs;
global using VarnokLib.SharedLogic.Modules;
global using VarnokLib.SharedLogicBase;
