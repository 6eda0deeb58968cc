using System.Globalization;

namespace SecondLook.Bench;

/// <summary>The line a measured program prints with its time per frame, read back by the driver.</summary>
public static class FrameResult
{
    public const string Prefix = "frame-ms ";

    public static void Print(double milliseconds) =>
        Console.WriteLine(Prefix + milliseconds.ToString("F4", CultureInfo.InvariantCulture));

    public static double Read(ChildResult run) => run.Number(Prefix);
}
