namespace SecondLook.Game.UI;

/// <summary>
/// Localization keys: each value's name is the term looked up. The five PUSH_1_* and five
/// TITLE_PUSH_1_* values must stay consecutive, as reminders pick them by offset.
/// </summary>
public enum StringName
{
    Hint, Level, Lvl, LevelComplete, Pause, Haptics, Sounds, Music, PrivacyPolicy, VideoNotAvailable, AskFriend,
    RestartLevel, RateAppTitle, RateAppMessage, RateOK, RateLater, FriendHelpSubject, FriendHelpMessage, Congratulations,
    AllLevelsComplete, PlayRandomLevel, GameTitle, LocalPush1, LocalPush2, TapToContinue, Ok, ErrorTitle, PrivacyPolicyLink,
    ComingSoonTitle, ComingSoonSubTitle, Next, VideoNoRewardMessage, ExitDialogueDescription, Yes, No, Shop, Invite, Options,
    NewVersionTitle, NewVersionDescription, UpdateButton,
    PUSH_1_1, PUSH_1_2, PUSH_1_3, PUSH_1_4, PUSH_1_5, PUSH_2_1, PUSH_2_2, PUSH_5_1, PUSH_5_2,
    TITLE_PUSH_1_1, TITLE_PUSH_1_2, TITLE_PUSH_1_3, TITLE_PUSH_1_4, TITLE_PUSH_1_5, TITLE_PUSH_2_1, TITLE_PUSH_2_2,
    TITLE_PUSH_5_1, TITLE_PUSH_5_2,
    Accept, GDPR_Title, GDPR_Message, GDPR_TermsOfService, GDPR_PrivacyPolicy, Free, BetterThan, OfPlayer, Count,
}
