using SecondLook.Game.Core;
using SecondLook.Runtime;

namespace SecondLook.Game.Services.Analytics;

/// <summary>
/// The event sink: game code logs here and never talks to an analytics service directly.
/// Events are dropped before the player record exists and inside the editor.
/// </summary>
public static class CustomAnalytics
{
    public const string GameStart = "game_start";
    public const string UserProperty = "user_property";
    public const string Segment = "segment";
    public const string FirstStart = "first_start";
    public const string UserLocale = "user_locale";
    public const string StartSession = "start_session";
    public const string EndSession = "end_session";
    public const string LocationGameType = "location_game_type";
    public const string LevelStart = "level_start";
    public const string LevelNumber = "level_number";
    public const string LevelFinish = "level_finish";
    public const string Level = "level";
    public const string Time = "time";
    public const string HintUsed = "hint_used";
    public const string SourceHint = "source";
    public const string PaidHint = "paid";
    public const string AdRewardHint = "ad_reward";
    public const string ClueNumber = "clue_number";
    public const string InviteDialogue = "show_invite_dialogue";
    public const string ResultInviteDialogue = "invite";
    public const string ShareDialogue = "share_dialogue";
    public const string RateDialogue = "show_rate_dialogue";
    public const string ResultRateDialogue = "rate";
    public const string ResultCloseDialogue = "close";
    public const string Result = "result";

    // The album, replays and the daily puzzle; "stars" also rides on "level_finish".
    public const string AlbumOpened = "album_opened";
    public const string AlbumLevels = "album_levels";
    public const string ReplayStart = "replay_start";
    public const string ReplayFinish = "replay_finish";
    public const string ReplayedLevel = "replayed_level";
    public const string DailyStart = "daily_start";
    public const string DailyFinish = "daily_finish";
    public const string DailyDate = "date";
    public const string DailyLevel = "daily_level";
    public const string Location = "location";
    public const string Streak = "streak";
    public const string Reward = "reward";
    public const string RewardHint = "hint";
    public const string RewardNone = "none";
    public const string Stars = "stars";

    /// <summary>Handlers get the event name and the alternating name/value list (null: no parameters). They must not change the list.</summary>
    public static event Action<string, IReadOnlyList<string>?>? LogEvent
    {
        add => AnalyticsSession.Current.AnalyticsEvent += value;
        remove => AnalyticsSession.Current.AnalyticsEvent -= value;
    }

    public static void Log(string eventName) => Send(eventName, null);

    public static void Log(string eventName, string parameterName, string parameterValue) =>
        Send(eventName, [parameterName, parameterValue]);

    public static void Log(string eventName, string parameterName, string parameterValue, string parameterName2, string parameterValue2) =>
        Send(eventName, [parameterName, parameterValue, parameterName2, parameterValue2]);

    public static void Log(string eventName, IReadOnlyList<string>? arguments) => Send(eventName, arguments);

    /// <summary>The two guards every event passes: a player record exists and this is not the editor.</summary>
    public static bool IsOpen => Core.PlayerData.Profile.Instance is not null && !Application.IsEditor;

    private static void Send(string eventName, IReadOnlyList<string>? arguments)
    {
        if (!IsOpen)
            return;
        AnalyticsSession.Current.AnalyticsEvent?.Invoke(eventName, arguments);
    }
}
