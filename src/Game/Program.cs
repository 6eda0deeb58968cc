/*
 * Marks startup, then returns the command line's result as exit code.
 */
using SecondLook.Game.Cli;

SecondLook.Runtime.StartupTrace.Mark("runtime started");

return GameCommandLine.Invoke(GameCommandLine.Create(GameLauncher.Run), args);
