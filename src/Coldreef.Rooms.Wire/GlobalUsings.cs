// Every namespace this project declares, and those of the projects below it that its files use,
// so that a file moved to another folder (and so another namespace) compiles untouched.
global using Coldreef.Rooms.Wire;
