/*
 * Turns one Play call into a timed flight that Update carries on. Play works out the departure and
 * arrival times, builds one clip shared by the copies and spawns the first; Update spawns the
 * rest, reports arrivals and clears up after the total length. The object's active flag marks a
 * running flight, and the input block taken in Play is released when Update ends it. The clips
 * alone move the copies, so the timing in Play and BuildClip must change together.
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
public sealed class FlyingAnimationComponent : Component
{
    public const string ClipName = "anim";

    private static readonly EngineLocal<FlyingAnimationComponent> Live = new();

    public static FlyingAnimationComponent? Instance { get => Live.Value; private set => Live.Value = value; }

    public FlyingAnimationComponentInfo[] Objects = [];

    private readonly List<SceneObject> _Objects = [];
    private FlyingAnimationComponentInfo? _Info;
    private Vector3 _From, _To;
    private float _Timer, _AnimLength;
    private float[] _FlyOutTimers = [], _FlyInTimers = [];
    private int _SpawnIndex, _FlyInIndex, _Counter;
    private Action<int>? _FlyOutCallback, _FlyInCallback;
    private Action? _EndedCallback;
    private AnimationClip? _Clip;

    public bool IsFlying => SceneObject.ActiveSelf;

    protected override void Awake()
    {
        Instance = this;
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // A newer instance may have taken the place already, and it must stay registered.
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Flies <paramref name="count"/> copies in style <paramref name="index"/> from one local point to
    /// another. Ignored while a flight runs.
    /// </summary>
    public void Play(int index, Vector3 from, Vector3 to, int count,
        Action<int>? flyOutCallback = null, Action<int>? flyInCallback = null, Action? endedCallback = null)
    {
        if (SceneObject.ActiveSelf) return;
        // An index out of range throws here, before input is blocked, so no block is left behind.
        var info = _Info = Objects[index];
        // The moment BuildClip's path reaches the end, its t3. With FadeInTime 0.2, FlyingTime 0.4
        // and Step 0.1, three copies leave at 0, 0.1 and 0.2 and arrive at 0.8, 0.9 and 1.
        var travel = info.FadeInTime + 1.5f * info.FlyingTime;
        // Even a count of 0 gets one departure, though no arrival; the total length below reads
        // the last entry and needs one.
        _FlyOutTimers = [.. Enumerable.Range(0, Math.Max(1, count)).Select(k => k * info.Step)];
        _FlyInTimers = [.. Enumerable.Range(0, Math.Max(0, count)).Select(k => _FlyOutTimers[k] + travel)];
        _Counter = 0;
        UIManager.Instance?.Block(false);
        SceneObject.SetActive(true);
        (_From, _To) = (from, to);
        (_FlyOutCallback, _FlyInCallback, _EndedCallback) = (flyOutCallback, flyInCallback, endedCallback);
        _Timer = 0;
        _SpawnIndex = _FlyInIndex = 0;
        _AnimLength = _FlyOutTimers[^1] + travel + info.FadeOutTime + info.Delay;
        _Clip = BuildClip(info, from, to);
        // Needs the clip and the zeroed indexes; the first copy leaves now, so Update goes on with
        // the second.
        Spawn();
    }

    /// <summary>Up at the start while growing in, out to the bend at full size, shrinking on to the end, fading there.</summary>
    public static AnimationClip BuildClip(FlyingAnimationComponentInfo info, Vector3 from, Vector3 to)
    {
        var t1 = info.FadeInTime;
        var t2 = t1 + 0.5f * info.FlyingTime;
        var t3 = t2 + info.FlyingTime;
        var t4 = t3 + info.FadeOutTime;
        // A coefficient of 1 keeps the bend at the start's coordinate and 0 puts it at the end's:
        // from 0 to 100 with 0.25 gives 75.
        var mx = to.X + (from.X - to.X) * Math.Clamp(info.XCoef, 0, 1);
        var my = to.Y + (from.Y - to.Y) * Math.Clamp(info.YCoef, 0, 1);
        AnimationCurve Path(float a, float m, float b, float weight)
        {
            var curve = new AnimationCurve(Flat(0, a), Flat(t1, a), Flat(t2, m), Flat(t3, b), Flat(t4, b));
            // Key 2 is the bend; the other keys stay flat, so a copy holds its place until t1 and
            // again after t3.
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
        // Without a template no copy appears, but the sound, the count and the callback still run.
        if (_Info?.Template is { } template)
        {
            var copy = SceneObject.Instantiate(template, Transform);
            copy.SetActive(true);
            var player = copy.GetComponent<RuntimeAnimation>() ?? copy.AddComponent<RuntimeAnimation>();
            player.AddClip(_Clip!);
            player.Play(ClipName);
            // Poses the copy by the clip at once, transparent at the start point, instead of
            // leaving it in the template's pose.
            player.Sample();
            _Objects.Add(copy);
        }
        Sound.Play(SoundName.Click);
        _Counter++;
        _FlyOutCallback?.Invoke(_Counter);
        _SpawnIndex++;
    }

    protected override void Update()
    {
        _Timer += Time.DeltaTime;
        if (_Timer > _AnimLength)
        {
            UIManager.Instance?.Unblock();
            SceneObject.SetActive(false);
            foreach (var copy in _Objects) SceneObject.Destroy(copy);
            _Objects.Clear();
            // The callback is taken out first and run last, with the object already off, so it can
            // start a new flight through Play.
            var ended = _EndedCallback;
            _EndedCallback = null;
            _FlyOutCallback = null;
            ended?.Invoke();
            return;
        }
        // At most one departure and one arrival happen per frame, so copies due at the same time
        // go on successive frames.
        if (_SpawnIndex < _FlyOutTimers.Length && _Timer >= _FlyOutTimers[_SpawnIndex]) Spawn();
        if (_FlyInIndex < _FlyInTimers.Length && _Timer >= _FlyInTimers[_FlyInIndex])
        {
            _FlyInIndex++;
            _FlyInCallback?.Invoke(_FlyInIndex);
        }
    }
}
