// Every namespace this project declares, and those of the projects below it that its files use,
// so that a file moved to another folder (and so another namespace) compiles untouched.
global using Coldreef.Platform.Audio;
global using Coldreef.Platform.Content;
global using Coldreef.Platform.Hosting;
global using Coldreef.Platform.Input;
global using Coldreef.Platform.Navigation;
global using Coldreef.Platform.Net;
global using Coldreef.Platform.Physics;
global using Coldreef.Platform.Rendering;
global using Coldreef.Platform.Rooms;
global using Coldreef.Platform.Runtime;
global using Coldreef.Platform.Services;
global using Coldreef.Platform.Storage;
global using Coldreef.Platform.Tweening;
global using Coldreef.Platform.Ui;
global using Coldreef.Rooms.Wire;
