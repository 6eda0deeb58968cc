namespace SecondLook.Game.UI.Level;

/// <summary>
/// Where one play of a level stands, as plain numbers: the phase, the play time counted upwards,
/// the misclicks and the time they cost, the differences still to find, and the clock of the hint
/// button's nudge. The level screen feeds it the frame's time and the player's finds and misses;
/// it knows nothing of windows, pictures or dialogs.
/// </summary>
public sealed class RoundState
{
    /// <summary>Seconds after the last find, and after the last action or nudge, before the hint button nudges.</summary>
    public const float ShakeAfterFind = Core.Globals.ShakeHintTimeLastPick;
    public const float ShakeAfterAction = Core.Globals.ShakeHintTimeLastAction;

    public StateName Phase { get; private set; }
    public bool IsPaused { get; set; }
    public bool IsPlaying => Phase == StateName.Play && !IsPaused;

    /// <summary>Seconds played, without the pauses and the tutorials.</summary>
    public float PlayTime { get; set; }

    /// <summary>Seconds of penalty for the misclicks beyond the free ones.</summary>
    public float LostTime { get; private set; }

    public int Misses { get; private set; }

    /// <summary>Hints shown in this play, whatever paid for them.</summary>
    public int Hints { get; private set; }

    /// <summary>The names of the level's differences, as drawn for this play.</summary>
    public IReadOnlyList<string> Differences { get; private set; } = [];
    public int Total { get; private set; }
    public int Remaining { get; private set; }

    public float LastFound { get; private set; }
    public float LastAction { get; private set; }
    public float LastShake { get; private set; }

    /// <summary>The screen is shown; the round waits for its start.</summary>
    public void Show() => Phase = StateName.Idle;

    /// <summary>The level's differences, all still to find.</summary>
    public void SetDifferences(int total) => Total = Remaining = total;

    /// <summary>The level's differences by name, all still to find.</summary>
    public void SetDifferences(IReadOnlyList<string> names)
    {
        Differences = names;
        SetDifferences(names.Count);
    }

    /// <summary>Play starts at <paramref name="now"/>: the clocks and the misclicks start from nothing.</summary>
    public void Begin(float now)
    {
        LastFound = LastAction = LastShake = now;
        Misses = 0;
        Hints = 0;
        PlayTime = 0;
        Phase = StateName.Play;
    }

    /// <summary>Play goes on (after the start caption or a tutorial), the counts as they were.</summary>
    public void Resume() => Phase = StateName.Play;

    /// <summary>One frame of <paramref name="seconds"/>; tutorials do not count towards the play time.</summary>
    public void Tick(float seconds, bool counts)
    {
        if (IsPlaying && counts) PlayTime += seconds;
    }

    /// <summary>Any action of the player's, which holds the nudge off.</summary>
    public void Act(float now) => LastAction = now;

    /// <summary>A misclick: the ones beyond <paramref name="freeMisses"/> cost <paramref name="penalty"/> seconds each.</summary>
    /// <summary>A miss; returns the seconds it added to the play time (none while misses are free).</summary>
    public float Miss(float now, int freeMisses, float penalty)
    {
        LastAction = now;
        Misses++;
        if (Misses <= freeMisses) return 0;
        LostTime += penalty;
        return penalty;
    }

    public void Hinted() => Hints++;

    /// <summary>A find; true when it was the last one.</summary>
    public bool Find(float now)
    {
        LastFound = LastAction = now;
        Remaining--;
        return Remaining == 0;
    }

    /// <summary>A find that only moves the nudge's clock (a level screen that counts its differences itself).</summary>
    public void Found(float now) => LastFound = LastAction = now;

    public void Win() => Phase = StateName.Win;

    /// <summary>The nudge is due: long after the last find, a while after any action, and not too often.</summary>
    public bool ShakeDue(float now) =>
        now - LastFound > ShakeAfterFind && now - LastAction > ShakeAfterAction && now - LastShake > ShakeAfterAction;

    public void Shook(float now) => LastShake = now;
}
