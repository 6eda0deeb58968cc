using System.Numerics;
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Achievements;

/// <summary>
/// The short notice of an achievement just earned: it slides down from the top of the screen, stays
/// about three seconds and slides back, one at a time in the order earned. It never takes a tap:
/// play goes on underneath. One still on screen when the scene changes is shown again in the next.
/// </summary>
[LiveInstance]
public sealed class AchievementToast : Component
{
    public const float InSeconds = 0.35f;
    public const float StaySeconds = 3f;
    public const float OutSeconds = 0.3f;

    public static AchievementToast? Instance => Live<AchievementToast>.Instance;

    public RectTransform? Panel;
    public Image? Icon;
    public Text? Caption;
    public RectTransform? IconBox;

    /// <summary>How far below the top the panel rests, and its height (it hides above the top).</summary>
    public float Rest = 36, Height = 160;

    // Above the top by its height and its shadow.
    private float Hidden => Height + 48;

    /// <summary>The achievement on screen, or none.</summary>
    public Achievement? Showing { get; private set; }

    private float _age;
    private readonly Dictionary<string, Sprite> _icons = [];

    protected override void Awake() => Place(hidden: true);

    protected override void Update()
    {
        if (Showing is null)
        {
            if (AchievementNews.Current.Waiting.Count == 0 || !CanShow()) return;
            Begin(AchievementNews.Current.Waiting.Peek());
        }
        _age += Time.UnscaledDeltaTime;
        if (_age >= InSeconds + StaySeconds + OutSeconds)
        {
            // Shown in full: only now does it leave the queue.
            if (AchievementNews.Current.Waiting.TryPeek(out var head) && head == Showing) AchievementNews.Current.Waiting.Dequeue();
            Showing = null;
            Place(hidden: true);
            return;
        }
        Animate();
    }

    // The level screen's canvas stays dark until its level is set up; a toast waits for it.
    private bool CanShow() => SceneObject.GetComponentInParent<Canvas>() is not { Enabled: false };

    private void Begin(Achievement achievement)
    {
        Showing = achievement;
        _age = 0;
        if (Caption is not null) Caption.Value = LocalizationManager.GetTranslation(achievement.Caption);
        if (Icon is not null)
        {
            if (!_icons.TryGetValue(achievement.Id, out var sprite))
                _icons[achievement.Id] = sprite = AchievementIcons.Sprite(achievement, earned: true, SceneObject.Scene);
            Icon.Sprite = sprite;
        }
        // Over every dialog, even those opened after it was built.
        Transform.SetAsLastSibling();
        Panel?.SceneObject.SetActive(true);
        if (AchievementNews.Current.Chimed != achievement)
        {
            AchievementNews.Current.Chimed = achievement;
            Sound.Play(SoundName.Achievement);
        }
    }

    private void Animate()
    {
        if (Panel is null) return;
        float shown;
        if (_age < InSeconds) shown = Easing.Evaluate(Ease.OutBack, _age / InSeconds);
        else if (_age < InSeconds + StaySeconds) shown = 1;
        else shown = 1 - Easing.Evaluate(Ease.InCubic, (_age - InSeconds - StaySeconds) / OutSeconds);
        Panel.AnchoredPosition = new Vector2(0, Hidden - shown * (Hidden + Rest));
        // The medal bounces in as it is earned.
        if (IconBox is not null)
        {
            var t = Math.Clamp((_age - InSeconds * 0.5f) / 0.4f, 0, 1);
            var s = t <= 0 ? 0.6f : 0.6f + 0.4f * Easing.Evaluate(Ease.OutBack, t);
            IconBox.Transform.LocalScale = new Vector3(s, s, 1);
        }
    }

    private void Place(bool hidden)
    {
        if (Panel is null) return;
        Panel.AnchoredPosition = new Vector2(0, Hidden);
        Panel.SceneObject.SetActive(!hidden);
    }
}
