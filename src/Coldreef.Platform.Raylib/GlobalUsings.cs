// Every namespace this project declares, and those of the projects below it that its files use,
// so that a file moved to another folder (and so another namespace) compiles untouched.
global using Coldreef.Platform.Audio;
global using Coldreef.Platform.Input;
global using Coldreef.Platform.Raylib;
global using Coldreef.Platform.Raylib.Ui;
global using Coldreef.Platform.Rendering;
global using Coldreef.Platform.Runtime;
global using Coldreef.Platform.Ui;
