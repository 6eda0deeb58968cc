using SecondLook.Game.Bot;
using SecondLook.Runtime.Raylib;

namespace SecondLook.Game.Cli;

/// <summary>What the command line asked of a run of the game.</summary>
public sealed record LaunchOptions
{
    public required string DataDirectory { get; init; }
    public WindowMode WindowMode { get; init; } = WindowMode.FollowGame;
    public TimeSpan? QuitAfter { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool IsEditor { get; init; }

    /// <summary>A development scene to start in place of the game.</summary>
    public string? Scene { get; init; }

    /// <summary>Levels the bot plays before the run ends; 0 leaves the game to the player.</summary>
    public int Autoplay { get; init; }

    /// <summary>Level number (from 1) to start at in place of the player's own; none keeps the record's.</summary>
    public int? Level { get; init; }

    /// <summary>Hints the bot asks for in each level.</summary>
    public int AutoplayHints { get; init; } = 1;

    /// <summary>Whether the bot claims the shop's daily free hint when it needs a hint.</summary>
    public bool AutoplayClaimFree { get; init; }

    /// <summary>Whether the bot makes its moves with short pauses.</summary>
    public bool AutoplayFast { get; init; }

    /// <summary>The language code asked for with --language; null leaves it to the setting or the system.</summary>
    public string? Language { get; init; }

    /// <summary>The reminder that started the game (its action passes --from-reminder ID), or null.</summary>
    public string? FromReminder { get; init; }

    /// <summary>The date the run plays on (--calendar); none keeps the machine's.</summary>
    public DateOnly? Calendar { get; init; }

    /// <summary>Open the album over the first level.</summary>
    public bool Album { get; init; }

    /// <summary>Start with today's daily puzzle.</summary>
    public bool Daily { get; init; }

    /// <summary>The window's size in pixels asked for with --window-size; null opens it at 9:16.</summary>
    public (int Width, int Height)? WindowSize { get; init; }
}
