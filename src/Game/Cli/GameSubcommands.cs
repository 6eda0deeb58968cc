using System.CommandLine;

namespace SecondLook.Game.Cli;

/// <summary>
/// The game's subcommands. Each entry builds one from the shared --data-dir option; a new one
/// needs one line here.
/// </summary>
public static class GameSubcommands
{
    public static IReadOnlyList<Func<Option<string>, Command>> All { get; } =
    [
        ProfileCommands.Create,
        ReminderCommands.Create,
        AnalyticsCommands.Create,
    ];
}
