using System.Globalization;
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Achievements;

/// <summary>
/// The panel of every achievement, in pages: its medal (in greys until earned), name and rule, a
/// tick once earned, and for a rule with a count how far the record has come.
/// </summary>
[LiveInstance]
public sealed class AchievementsDialog : ModalDialog
{
    public const int RowsPerPage = 8;

    public static AchievementsDialog? Instance => Live<AchievementsDialog>.Instance;

    /// <summary>One row per achievement, in the table's order.</summary>
    public List<AchievementRow> Rows = [];
    public Text? Summary;
    public Text? PageText;
    public Button? PreviousPage, NextPage;

    /// <summary>Width of a full progress bar.</summary>
    public float BarWidth;

    public int Page { get; private set; }
    public static int Pages => (AchievementBook.All.Count + RowsPerPage - 1) / RowsPerPage;

    private readonly Dictionary<(string, bool), Sprite> _icons = [];

    protected override void Start() => SceneObject.SetActive(false);

    public override void Show()
    {
        base.Show();
        Refresh();
        ShowPage(0);
    }

    /// <summary>Every row as the record stands now.</summary>
    public void Refresh()
    {
        var data = Profile.Instance is null ? new ProfileData() : Profile.Data;
        var locations = DataBase.Instance?.LoadedConfig?.Levels.Select(l => l.LocationID).ToList() ?? [];
        var facts = AchievementFacts.Of(data, locations, DateOnly.FromDateTime(SecondLook.Runtime.Calendar.Now));
        var earnedCount = 0;
        for (var k = 0; k < Rows.Count && k < AchievementBook.All.Count; k++)
        {
            var achievement = AchievementBook.All[k];
            var row = Rows[k];
            var earned = AchievementBook.IsEarned(data, achievement);
            if (earned) earnedCount++;
            row.Icon.Sprite = Icon(achievement, earned);
            row.Name.Color = earned ? Theme.UiTheme.Ink : Theme.UiTheme.InkMuted;
            row.Tick.SetActive(earned);
            var (have, need) = achievement.Progress(facts);
            // A rule of one step has nothing to count towards.
            var counted = !earned && need > 1;
            row.Progress.SceneObject.SetActive(counted);
            row.Bar.SetActive(counted);
            if (!counted) continue;
            var shown = Math.Clamp(have, 0, need);
            row.Progress.Value = string.Create(CultureInfo.InvariantCulture, $"{shown} / {need}");
            row.BarFill.SizeDelta = new System.Numerics.Vector2(BarWidth * shown / need, row.BarFill.SizeDelta.Y);
        }
        if (Summary is not null) Summary.Value = LocalizationManager.Format("AchEarnedCount", earnedCount, AchievementBook.All.Count);
    }

    private Sprite Icon(Achievement achievement, bool earned)
    {
        if (!_icons.TryGetValue((achievement.Id, earned), out var sprite))
            _icons[(achievement.Id, earned)] = sprite = AchievementIcons.Sprite(achievement, earned, SceneObject.Scene);
        return sprite;
    }

    public void ShowPage(int page)
    {
        Page = Math.Clamp(page, 0, Pages - 1);
        for (var k = 0; k < Rows.Count; k++) Rows[k].Root.SetActive(k / RowsPerPage == Page);
        if (PageText is not null) PageText.Value = $"{Page + 1} / {Pages}";
        PreviousPage?.SceneObject.SetActive(Page > 0);
        NextPage?.SceneObject.SetActive(Page < Pages - 1);
    }

    public void OnPreviousPage() { Sound.Play(SoundName.Click); ShowPage(Page - 1); }

    public void OnNextPage() { Sound.Play(SoundName.Click); ShowPage(Page + 1); }

    public void OnClose() => CloseWithClick();

    /// <summary>The back key closes the panel; Left and Right turn its pages.</summary>
    public override void CloseDialog() => OnClose();

    protected override void Update()
    {
        base.Update();
        if (Input.GetKeyDown(Key.Left) && Page > 0) OnPreviousPage();
        if (Input.GetKeyDown(Key.Right) && Page < Pages - 1) OnNextPage();
    }
}
