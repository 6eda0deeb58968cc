namespace SecondLook.Runtime;

/// <summary>
/// What a host supplies to the <see cref="FrameLoop"/>: a clock, input, a frame to draw into and
/// whether its window is closing. The loop decides when frames play and when the run ends.
/// </summary>
public interface IFrameHost
{
    /// <summary>Seconds on the host's clock; the loop steps the engine by the difference between frames.</summary>
    double Now { get; }

    /// <summary>The window was closed or the process asked to stop: the next frame is the last.</summary>
    bool CloseRequested { get; }

    /// <summary>Follows the window (size, full screen, minimised) before the loop looks at the pause state.</summary>
    void PollWindow();

    /// <summary>Waits a moment while the app is in the background and plays no frames.</summary>
    void Idle();

    /// <summary>Hands this frame's pointers and keys to the engine's input.</summary>
    void ReadInput();

    /// <summary>Opens a frame; the renderer returned draws it, or nothing is drawn when it is null.</summary>
    IRenderer? BeginFrame();

    /// <summary>Shows the frame; <paramref name="last"/> is true for the run's final frame.</summary>
    void EndFrame(bool last);
}
