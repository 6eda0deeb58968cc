using SecondLook.Runtime;

namespace SecondLook.Game.Core;

/// <summary>
/// What the command line asked of this run that the game reads after start-up: the level to start
/// at and the reminder that started it. The launcher fills it before the first frame; one per run.
/// </summary>
public sealed class LaunchRequest
{
    public static LaunchRequest Current => Engine.Current.State<LaunchRequest>();

    /// <summary>The level index to start at, whatever the record says; null keeps the record's.</summary>
    public int? StartLevelIndex { get; set; }

    /// <summary>The reminder whose action started this run (--from-reminder), until it is reported.</summary>
    public string? FromReminder { get; set; }

    /// <summary>Open the album over the first level (--album), until it has opened.</summary>
    public bool OpenAlbum { get; set; }

    /// <summary>Start with today's daily puzzle (--daily) in place of the player's level, until it is set up.</summary>
    public bool OpenDaily { get; set; }

    /// <summary>--language chose the language for this run: it wins over the one the player picked in the settings.</summary>
    public bool LanguageFromCommandLine { get; set; }
}
