/*
 * Runs one timed flight of icon copies at a time, with its object's active state as the busy flag.
 * Play works out the departure and arrival times up front, builds one clip for the copies to
 * share, blocks UI input and sends off the first copy. Update then advances the timer, spawns the
 * rest and reports arrivals, and at the end unblocks input, deactivates the object and destroys
 * the copies.
 */
using System.Numerics;
using SecondLook.Game.Core;
using SecondLook.Runtime;
using RuntimeAnimation = SecondLook.Runtime.Animation;

namespace SecondLook.Game.UI.Effects;

/// <summary>
/// Copies of an icon pop up at one point and fly one after another to another (a reward flying
/// to its counter), reporting each departure and arrival. UI input waits while they fly.
/// </summary>
[LiveInstance]
public sealed class FlyingAnimationComponent : Component
{
    public const string ClipName = "anim";

    public static FlyingAnimationComponent? Instance => Live<FlyingAnimationComponent>.Instance;

    public FlyingAnimationComponentInfo[] Objects = [];

    private readonly List<SceneObject> _objects = [];
    private FlyingAnimationComponentInfo? _info;
    private Vector3 _from, _to;
    private float _timer, _animLength;
    private float[] _flyOutTimers = [], _flyInTimers = [];
    private int _spawnIndex, _flyInIndex, _counter;
    private Action<int>? _flyOutCallback, _flyInCallback;
    private Action? _endedCallback;
    private AnimationClip? _clip;

    public bool IsFlying => SceneObject.ActiveSelf;

    protected override void Awake()
    {
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Flies <paramref name="count"/> copies in style <paramref name="index"/> from one local point to
    /// another. Ignored while a flight runs.
    /// </summary>
    public void Play(int index, Vector3 from, Vector3 to, int count,
        Action<int>? flyOutCallback = null, Action<int>? flyInCallback = null, Action? endedCallback = null)
    {
        if (SceneObject.ActiveSelf) return;
        var info = _info = Objects[index];
        // Must equal t3 in BuildClip, when a copy reaches its end point, or arrivals are reported
        // at the wrong moment: 0.1 + 1.5 * 0.25 = 0.475 s with the default timings.
        var travel = info.FadeInTime + 1.5f * info.FlyingTime;
        // At least one departure is kept, since the length below reads the last one; a count of
        // zero still sends one copy but reports no arrival.
        _flyOutTimers = [.. Enumerable.Range(0, Math.Max(1, count)).Select(k => k * info.Step)];
        _flyInTimers = [.. Enumerable.Range(0, Math.Max(0, count)).Select(k => _flyOutTimers[k] + travel)];
        _counter = 0;
        UIManager.Instance?.Block(false);
        SceneObject.SetActive(true);
        (_from, _to) = (from, to);
        (_flyOutCallback, _flyInCallback, _endedCallback) = (flyOutCallback, flyInCallback, endedCallback);
        _timer = 0;
        _spawnIndex = _flyInIndex = 0;
        _animLength = _flyOutTimers[^1] + travel + info.FadeOutTime + info.Delay;
        _clip = BuildClip(info, from, to);
        // The first copy leaves at once and reports itself, so the clip and callbacks must be set
        // by now.
        Spawn();
    }

    /// <summary>Up at the start while growing in, out to the bend at full size, shrinking on to the end, fading there.</summary>
    public static AnimationClip BuildClip(FlyingAnimationComponentInfo info, Vector3 from, Vector3 to)
    {
        var t1 = info.FadeInTime;
        var t2 = t1 + 0.5f * info.FlyingTime;
        var t3 = t2 + info.FlyingTime;
        var t4 = t3 + info.FadeOutTime;
        // The bend is measured back from the end: flying from 0 to 100 with a coefficient of 0.4
        // puts it at 60. Clamping keeps it between the two points.
        var mx = to.X + (from.X - to.X) * Math.Clamp(info.XCoef, 0, 1);
        var my = to.Y + (from.Y - to.Y) * Math.Clamp(info.YCoef, 0, 1);
        AnimationCurve Path(float a, float m, float b, float weight)
        {
            var curve = new AnimationCurve(Flat(0, a), Flat(t1, a), Flat(t2, m), Flat(t3, b), Flat(t4, b));
            // Smooths only the bend, key 2; the equal flat keys on either side hold the copy in
            // place while it fades in and out.
            curve.SmoothTangents(2, weight);
            return curve;
        }
        return new AnimationClip(ClipName)
            .Curve(AnimatedProperty.PositionX, Path(from.X, mx, to.X, 1))
            .Curve(AnimatedProperty.PositionY, Path(from.Y, my, to.Y, -10))
            .Curve(AnimatedProperty.Scale, Flat(0, info.EndScale), Flat(t1, info.StartScale), Flat(t2, info.StartScale),
                Flat(t3, info.EndScale), Flat(t4, info.EndScale))
            .Curve(AnimatedProperty.Alpha, Flat(0, 0), Flat(t1, 1), Flat(t3, 1), Flat(t4, 0));
    }

    private static Keyframe Flat(float time, float value) => new(time, value, TangentMode.Flat);

    private void Spawn()
    {
        // Without a template nothing is drawn, but the sound, the count and the departure callback
        // still go ahead.
        if (_info?.Template is { } template)
        {
            var copy = SceneObject.Instantiate(template, Transform);
            copy.SetActive(true);
            var player = copy.GetComponent<RuntimeAnimation>() ?? copy.AddComponent<RuntimeAnimation>();
            player.AddClip(_clip!);
            player.Play(ClipName);
            player.Sample();
            _objects.Add(copy);
        }
        Sound.Play(SoundName.Click);
        _counter++;
        _flyOutCallback?.Invoke(_counter);
        _spawnIndex++;
    }

    protected override void Update()
    {
        _timer += Time.DeltaTime;
        if (_timer > _animLength)
        {
            UIManager.Instance?.Unblock();
            SceneObject.SetActive(false);
            foreach (var copy in _objects) SceneObject.Destroy(copy);
            _objects.Clear();
            // Taken and cleared before the call, with the object already inactive, so the callback
            // may start a new flight through Play without its own callback being wiped.
            var ended = _endedCallback;
            _endedCallback = null;
            _flyOutCallback = null;
            ended?.Invoke();
            return;
        }
        // At most one departure and one arrival are handled per frame; others already due wait for
        // the next frames.
        if (_spawnIndex < _flyOutTimers.Length && _timer >= _flyOutTimers[_spawnIndex]) Spawn();
        if (_flyInIndex < _flyInTimers.Length && _timer >= _flyInTimers[_flyInIndex])
        {
            _flyInIndex++;
            _flyInCallback?.Invoke(_flyInIndex);
        }
    }
}
