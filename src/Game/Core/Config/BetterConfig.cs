namespace SecondLook.Game.Core.Config;

/// <summary>One row of the "you did better than" table: players slower than <see cref="second"/> make up <see cref="percent"/>.</summary>
public class BetterConfig
{
    public float percent;

    public float second;
}
