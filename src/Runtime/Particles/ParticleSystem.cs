using System.Numerics;

namespace SecondLook.Runtime;

/// <summary>
/// A small particle system on the UI: sprites thrown out from the element's centre in a burst
/// and at a steady rate, pulled by gravity, slowed by drag, turning, shrinking and fading over
/// their life. Units are those of the canvas; particles live in the element's own space.
/// </summary>
public sealed class ParticleSystem : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>Particles thrown out at once when the system starts.</summary>
    public int Burst { get; set; } = 24;

    /// <summary>Further particles per second while the system emits.</summary>
    public float Rate { get; set; }

    /// <summary>Seconds the system emits after it starts.</summary>
    public float Duration { get; set; } = 0.2f;

    public (float Min, float Max) Lifetime { get; set; } = (0.6f, 1f);
    public (float Min, float Max) Speed { get; set; } = (300, 700);
    public (float Min, float Max) Size { get; set; } = (20, 40);

    /// <summary>Direction of the throw in degrees (0 along x, 90 up) and the spread either side of it.</summary>
    public float Direction { get; set; } = 90;

    public float Spread { get; set; } = 180;
    public Vector2 Gravity { get; set; } = new(0, -900);

    /// <summary>Share of its speed a particle loses per second.</summary>
    public float Drag { get; set; } = 1.2f;

    /// <summary>Degrees per second a particle may turn, either way.</summary>
    public float Spin { get; set; } = 360;

    /// <summary>Size at the end of life as a share of the start size.</summary>
    public float EndSize { get; set; } = 0.3f;

    /// <summary>Colours a particle starts with, one drawn at random per particle; each fades out at the end of its life.</summary>
    public Color[] Colors { get; set; } = [Color.White];

    public bool PlayOnAwake { get; set; }
    public MaterialType Material { get; set; }

    /// <summary>Seed of the draws, so an effect plays the same way each time.</summary>
    public int Seed { get; set; } = 1;

    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life, Size, Rotation, Turn;
        public Color Color;
    }

    [NonSerialized] private Particle[]? _particles;
    [NonSerialized] private int _count;
    [NonSerialized] private float _time;
    [NonSerialized] private float _emitted;
    [NonSerialized] private bool _playing;
    [NonSerialized] private System.Random? _random;

    public int ParticleCount => _count;
    public bool IsPlaying => _playing;

    /// <summary>Whether it still emits or shows particles, here or in a child system.</summary>
    public bool IsAlive(bool withChildren = true) =>
        _playing || _count > 0 || withChildren && SceneObject.GetComponentsInChildren<ParticleSystem>().Any(p => p != this && p.IsAlive(false));

    protected override void Awake()
    {
        RaycastTarget = false;
        if (PlayOnAwake) Play();
    }

    /// <summary>Starts afresh: the burst now, then the steady rate for <see cref="Duration"/> seconds.</summary>
    public void Play()
    {
        _random = new System.Random(Seed);
        _count = 0;
        _time = 0;
        _emitted = 0;
        _playing = true;
        Emit(Burst);
    }

    /// <summary>Stops emitting; the particles out already live on.</summary>
    public void Stop() => _playing = false;

    public void Clear() => _count = 0;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (_playing)
        {
            _time += dt;
            var due = Rate * Math.Min(_time, Duration);
            var whole = (int)(due - _emitted);
            if (whole > 0)
            {
                Emit(whole);
                _emitted += whole;
            }
            if (_time >= Duration) _playing = false;
        }
        var keep = Math.Max(0, 1 - Drag * dt);
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles![i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + Gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Turn * dt;
            i++;
        }
    }

    private void Emit(int n)
    {
        var random = _random ??= new System.Random(Seed);
        _particles ??= new Particle[Math.Max(n, 16)];
        if (_count + n > _particles.Length) Array.Resize(ref _particles, Math.Max(_count + n, _particles.Length * 2));
        for (var k = 0; k < n; k++)
        {
            var angle = (Direction + Spread * (2 * random.NextSingle() - 1)) * MathF.PI / 180;
            var speed = Between(random, Speed);
            _particles[_count++] = new Particle
            {
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Life = Between(random, Lifetime),
                Size = Between(random, Size),
                Rotation = 360 * random.NextSingle(),
                Turn = Spin * (2 * random.NextSingle() - 1),
                Color = Colors.Length == 0 ? Color.White : Colors[random.Next(Colors.Length)],
            };
        }
    }

    private static float Between(System.Random random, (float Min, float Max) range) =>
        range.Min + (range.Max - range.Min) * random.NextSingle();

    protected internal override void Draw(UiDrawContext context, Matrix3x2 toScreen, float alpha)
    {
        var texture = Sprite is { Texture.IsReleased: false } s ? s.Texture.Handle : TextureHandle.None;
        var region = Sprite?.Region ?? default;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles![i];
            var u = p.Age / p.Life;
            var size = p.Size * (1 + (EndSize - 1) * u);
            // Full strength for most of the life, then a quick fade.
            var fade = Math.Clamp((1 - u) / 0.35f, 0, 1);
            var color = p.Color * Color;
            color = color with { A = color.A * fade * alpha };
            if (color.A <= 0) continue;
            var local = Matrix3x2.CreateRotation(p.Rotation * MathF.PI / 180) * Matrix3x2.CreateTranslation(p.Position) * toScreen;
            context.Quad(texture, region, new Rect(-size / 2, -size / 2, size, size), local, color, Material);
        }
    }

    // Particles fly out of the element's rectangle; they never catch pointers.
    public override bool Hit(Vector2 canvasPoint) => false;
}
