using SecondLook.Game.Cli;

if (ProfileCommands.TryRun(args) is { } exitCode) return exitCode;
return GameCommandLine.Create(GameLauncher.Run).Parse(args).Invoke();
