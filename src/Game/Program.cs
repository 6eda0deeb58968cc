/*
 * Starts the game through its command line and returns the resulting exit code.
 */
using SecondLook.Game.Cli;

return GameCommandLine.Invoke(GameCommandLine.Create(GameLauncher.Run), args);
