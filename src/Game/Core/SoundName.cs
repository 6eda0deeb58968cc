namespace SecondLook.Game.Core;

/// <summary>Sound effects; each value is the index of its clip.</summary>
public enum SoundName
{
    Click = 0,
    Hint = 1,
    HogEnd = 2,
    Item1 = 3,
    Item2 = 4,
    Item3 = 5,
    Item4 = 6,
    Item5 = 7,
    Missclick = 8,
    Achievement = 9,
    Count = 10,
}
