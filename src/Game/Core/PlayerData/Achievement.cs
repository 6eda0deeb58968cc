namespace SecondLook.Game.Core.PlayerData;

/// <summary>One achievement: its id in the record, its texts' key (the description is the key with "Info"), its icon and its rule.</summary>
public sealed record Achievement(string Id, string Caption, AchievementGlyph Glyph, Func<AchievementFacts, (int Have, int Need)> Rule)
{
    public string Description => Caption + "Info";

    public (int Have, int Need) Progress(AchievementFacts facts) => Rule(facts);

    /// <summary>A goal of nothing (no configured location, say) is never reached.</summary>
    public bool Reached(AchievementFacts facts) => Rule(facts) is var (have, need) && need > 0 && have >= need;
}
