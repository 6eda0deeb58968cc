using SecondLook.Runtime;

namespace SecondLook.Game.UI.Level;

/// <summary>
/// A short line over the pictures at a level's start: it fades in, stays a few seconds or until
/// <see cref="Hide"/>, and fades out. Taps go through it to the picture.
/// </summary>
public sealed class LevelCaption : Component
{
    public const float FadeTime = 0.35f;
    public const float ShowTime = 6f;

    private CanvasGroup? _group;
    private float _age;
    private float _hideAt;

    public bool Showing => SceneObject.ActiveSelf;

    protected override void Awake() => _group = GetComponent<CanvasGroup>();

    public void Show()
    {
        _age = 0;
        _hideAt = ShowTime;
        SceneObject.SetActive(true);
        Update();
    }

    /// <summary>Starts the fade-out now, unless it has begun already.</summary>
    public void Hide()
    {
        if (Showing) _hideAt = Math.Min(_hideAt, _age);
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        var alpha = Math.Min(1, _age / FadeTime) * Math.Clamp(1 - (_age - _hideAt) / FadeTime, 0, 1);
        if (_group is not null) _group.Alpha = alpha;
        if (_age >= _hideAt + FadeTime) SceneObject.SetActive(false);
    }
}
