using SecondLook.Game.Cli;

return GameCommandLine.Create(GameLauncher.Run).Parse(args).Invoke();
