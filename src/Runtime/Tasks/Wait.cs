namespace SecondLook.Runtime;

/// <summary>What a frame task yields to say when it wants to run again.</summary>
public abstract class Wait
{
    /// <summary>Resume at the next frame, after the updates.</summary>
    public static readonly Wait Frame = new FrameWait();

    /// <summary>Resume after this frame has been drawn.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Resume once this many seconds of scaled time have passed.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, realtime: false);

    /// <summary>Resume once this many seconds of real time have passed, whatever the time scale.</summary>
    public static Wait SecondsRealtime(float seconds) => new SecondsWait(seconds, realtime: true);

    /// <summary>Resume on the first frame the condition holds (checked once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    public static Wait While(Func<bool> condition) => new UntilWait(() => !condition());

    internal virtual bool EndOfFrameOnly => false;

    /// <summary>Called when the task starts waiting on this.</summary>
    internal virtual Wait Begin() => this;

    internal abstract bool IsReady();

    private sealed class FrameWait : Wait
    {
        internal override bool IsReady() => true;
    }

    private sealed class EndOfFrameWait : Wait
    {
        internal override bool EndOfFrameOnly => true;
        internal override bool IsReady() => true;
    }

    /// <summary>
    /// A task that keeps its wait and yields it again (a loop that checks every few seconds) waits
    /// without making a new object; a wait yielded while another task is still on it is copied.
    /// </summary>
    private sealed class SecondsWait(float seconds, bool realtime) : Wait
    {
        private double _until = double.NaN;

        internal override Wait Begin()
        {
            var wait = double.IsNaN(_until) ? this : new SecondsWait(seconds, realtime);
            wait._until = Now + seconds;
            return wait;
        }

        private double Now => realtime ? Time.RealTimeSinceStartupAsDouble : Time.TimeAsDouble;

        // The task resumes as soon as this says yes, which frees the wait for its next use.
        internal override bool IsReady()
        {
            if (Now < _until) return false;
            _until = double.NaN;
            return true;
        }
    }

    private sealed class UntilWait(Func<bool> condition) : Wait
    {
        internal override bool IsReady() => condition();
    }
}
