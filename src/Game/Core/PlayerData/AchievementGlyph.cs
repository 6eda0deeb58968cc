/*
 * Names the icons that the table in AchievementBook gives its achievements, one each and in the
 * same order.
 */
namespace SecondLook.Game.Core.PlayerData;

/// <summary>What an achievement's icon shows.</summary>
public enum AchievementGlyph
{
    Flag,
    Ladder,
    Mountain,
    Crown,
    Target,
    Eye,
    Bulb,
    Stars,
    Compass,
    Book,
    Calendar,
    CalendarStack,
    Flame,
    Sun,
    Screen,
    Friends,
}
