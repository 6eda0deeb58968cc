using System.Numerics;

namespace SecondLook.PicturesBench;

/// <summary>
/// Where the bot's finger is at a time, and the wheel it turns, the same in every run: one
/// second of dragging in one view, then a second in the other, with wheel turns between.
/// </summary>
public static class BotPath
{
    public const int WindowWidth = 972;
    public const int WindowHeight = 1728;

    /// <summary>The view being dragged (0 the upper one) and the finger's offset from the view's centre, in pixels.</summary>
    public static (int View, Vector2 Offset) Finger(double t)
    {
        var view = (int)t % 2;
        var phase = t % 1 * Math.Tau;
        return (view, new Vector2((float)(220 * Math.Sin(phase)), (float)(90 * Math.Sin(2 * phase))));
    }

    /// <summary>Wheel notches at a time: in for half of each four seconds, then out.</summary>
    public static float Wheel(double t) => t % 4 < 2 ? 1 : -1;

    /// <summary>The zoom the wheel reaches at a time, for the bare program to show the same views.</summary>
    public static float Zoom(double t)
    {
        var u = t % 4 / 2;
        return (float)(u < 1 ? 1 + u : 3 - u);
    }
}
