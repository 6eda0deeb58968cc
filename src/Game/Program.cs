if (SecondLook.Game.Cli.ProfileCommands.TryRun(args) is { } exitCode) return exitCode;
System.Console.WriteLine("Second Look");
return 0;
