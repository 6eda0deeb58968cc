/*
 * Runs time-based animations as handles in one list that Advance steps. Value and Vector wrap the
 * caller's callback in a step that takes linear progress and applies the easing itself. Cancelling
 * only clears IsRunning; Advance skips such handles and removes them at the end of its pass.
 */
using System.Numerics;

namespace SecondLook.Runtime;

/// <summary>
/// Animates a number or a vector over scaled time and hands each value to a callback. Steps run on
/// the frame loop after the updates; the last step delivers the end value exactly.
/// </summary>
public static class Tween
{
    public static TweenHandle Value(object owner, float from, float to, float seconds, Ease ease, Action<float> onUpdate,
        Action? onComplete = null) =>
        Engine.Current.Tweens.Add(owner, seconds, t => onUpdate(Easing.Interpolate(ease, from, to, t)), onComplete);

    /// <summary>
    /// Vector3.Lerp does not clamp its amount, so a curve that passes 1 also carries the vector
    /// past its end value.
    /// </summary>
    public static TweenHandle Vector(object owner, Vector3 from, Vector3 to, float seconds, Ease ease, Action<Vector3> onUpdate,
        Action? onComplete = null) =>
        Engine.Current.Tweens.Add(owner, seconds, t => onUpdate(Vector3.Lerp(from, to, Easing.Evaluate(ease, t))), onComplete);

    /// <summary>Stops every animation of the owner, without delivering their end values.</summary>
    public static void Cancel(object owner) => Engine.Current.Tweens.Cancel(owner);

    public static bool IsTweening(object owner) => Engine.Current.Tweens.Any(owner);
}

public sealed class TweenHandle
{
    internal TweenHandle(object owner, float seconds, Action<float> step, Action? onComplete)
    {
        Owner = owner;
        Seconds = seconds;
        Step = step;
        OnComplete = onComplete;
    }

    public object Owner { get; }
    internal float Seconds { get; }
    internal Action<float> Step { get; }
    internal Action? OnComplete { get; }
    internal float Elapsed { get; set; }
    public bool IsRunning { get; internal set; } = true;

    public void Cancel() => IsRunning = false;
}

/// <summary>The engine's list of running tweens.</summary>
public sealed class TweenRunner
{
    private readonly List<TweenHandle> _running = [];

    /// <summary>
    /// Includes cancelled tweens until the next Advance removes them.
    /// </summary>
    public int Count => _running.Count;

    internal TweenHandle Add(object owner, float seconds, Action<float> step, Action? onComplete)
    {
        // A negative duration becomes zero, which Advance treats as complete on its first pass. No
        // callback runs here.
        var handle = new TweenHandle(owner, Math.Max(0, seconds), step, onComplete);
        _running.Add(handle);
        return handle;
    }

    internal void Cancel(object owner)
    {
        foreach (var t in _running)
            if (ReferenceEquals(t.Owner, owner)) t.IsRunning = false;
    }

    /// <summary>
    /// Checks IsRunning because cancelled handles stay listed for a while.
    /// </summary>
    internal bool Any(object owner) => _running.Any(t => t.IsRunning && ReferenceEquals(t.Owner, owner));

    internal void Advance(float deltaTime)
    {
        // Works on a copy since callbacks may add tweens; those get their first step in the next
        // pass.
        foreach (var tween in _running.ToArray())
        {
            // Also catches a tween cancelled by an earlier callback in this same pass.
            if (!tween.IsRunning) continue;
            // An owner that is a destroyed component ends its tween with no further step and no
            // completion call.
            if (tween.Owner is Component { IsDestroyed: true })
            {
                tween.IsRunning = false;
                continue;
            }
            tween.Elapsed += deltaTime;
            // Capped at 1: with 0.5 seconds and steps of 0.2, progress runs 0.4, 0.8, 1.
            var t = tween.Seconds <= 0 ? 1f : Math.Min(1f, tween.Elapsed / tween.Seconds);
            try
            {
                tween.Step(t);
                if (t >= 1f)
                {
                    // Cleared before OnComplete, so the callback no longer sees this tween as
                    // running and can start a follow-up for the same owner.
                    tween.IsRunning = false;
                    tween.OnComplete?.Invoke();
                }
            }
            catch (Exception e)
            {
                // An exception from the step or the completion callback ends just this tween; the
                // others still advance.
                tween.IsRunning = false;
                Debug.LogError($"Tween of {tween.Owner} failed: {e}");
            }
        }
        _running.RemoveAll(t => !t.IsRunning);
    }
}
