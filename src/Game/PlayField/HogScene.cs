using System.Numerics;
using SecondLook.Game.Core;
using SecondLook.Game.Core.Config;
using SecondLook.Locations;
using SecondLook.Runtime;
using static SecondLook.Locations.PhotoshopHog;

namespace SecondLook.Game.PlayField;

/// <summary>
/// The scene model of one level: which groups are the differences, one slot per difference
/// until it is found, and what the next hint reveals.
/// </summary>
[LiveInstance(SecondIsError = "HogScene already exits")]
public sealed class HogScene : Component
{
    public static HogScene? Instance => Live<HogScene>.Instance;

    public HogWorld World = null!;
    public HogWorld? World2;
    public bool Pairs;
    public int HintItemIndex;
    public List<ItemWorldPair?> UIItems = [];
    public List<ItemWorldPair> RemainingItems = [];

    public int TotalItems { get; private set; }

    /// <summary>Sets the level up from the level being played.</summary>
    public void Generate() => Generate(GameOptions.LevelBaseConfig, GameOptions.LevelIndex);

    public void Generate(LevelBaseConfig level, int levelIndex)
    {
        HintItemIndex = 0;
        RemainingItems = [];
        UIItems = [];
        if (Pairs) GeneratePairs(level);
        else GenerateDraw(level, levelIndex);
    }

    private void GeneratePairs(LevelBaseConfig level)
    {
        if (level.GameType != LocationGameType.Differences) return;
        for (var i = 0; i < World.Groups.Count; i++)
        {
            var group = World.Groups[i];
            if (group.GroupType != GroupType.Item) continue;
            group.Show();
            World2?.Groups[i].Show();
            RemainingItems.Add(new ItemWorldPair(group.Name, World, group.ID, null));
        }
        TotalItems = RemainingItems.Count;
        Prepare();
    }

    private void GenerateDraw(LevelBaseConfig level, int levelIndex)
    {
        var candidates = new List<int>();
        for (var i = 0; i < World.Groups.Count; i++)
        {
            var g1 = World.Groups[i];
            var g2 = World2?.Groups[i];
            if (g1.GroupType == GroupType.Item)
            {
                g1.Show();
                if (g2 is not null)
                {
                    g2.SceneObject.SetActive(false);
                    g2.EnableCollision = false;
                }
                candidates.Add(i);
            }
            else
            {
                g1.Show();
                g2?.Show();
            }
        }

        var missing = new List<string>();
        var names = candidates.Select(i => World.Groups[i].Name).ToList();
        var chosen = LevelDraw.Choose(names, level.UseRandomItems, level.RandomItems, level.CustomSeed, level.RequiredItems, levelIndex, missing)
            .Select(k => candidates[k]).ToList();
        // A replay plays the differences it was won with, as far as the location still has them.
        if (GameOptions.Replay is { } replay && candidates.Where(i => replay.Differences.Contains(World.Groups[i].Name)).ToList() is { Count: > 0 } kept)
            chosen = kept;
        foreach (var index in chosen) Add(index);
        foreach (var name in missing)
            Debug.LogWarning($"Level {levelIndex + 1} names the item {name}, which location {GameOptions.LocationSceneName} does not have (or names it twice); it is left out");

        // An item left out of the draw is the same in both pictures: only the level's differences may differ.
        foreach (var i in candidates.Except(chosen)) World2?.Groups[i].Show();

        TotalItems = RemainingItems.Count;
        if (level.GameType != LocationGameType.Differences)
            UI.DamagedFilesScreen.Report(DataBase.AuthoredPath, $"level {levelIndex + 1} has game type {(int)level.GameType}, which this game does not play");
        else if (TotalItems == 0)
            UI.DamagedFilesScreen.Report(DataBase.AuthoredPath, $"level {levelIndex + 1} has no item to find in its location");
        else Prepare();
    }

    private void Add(int index) => RemainingItems.Add(new ItemWorldPair(World.Groups[index].Name, World, null, null));

    /// <summary>Every difference drawn in the first picture, missing from the second, and tappable in both.</summary>
    private void Prepare()
    {
        World2?.SceneObject.SetActive(true);
        for (var i = RemainingItems.Count - 1; i >= 0; i--)
        {
            var entry = RemainingItems[i];
            RemainingItems.RemoveAt(i);
            UIItems.Add(entry);
            entry.WorldIndex = 0;
            entry.World = World;
            entry.World2 = World2;
            var first = World.GetItem(entry.ID);
            first.Show();
            first.EnableCollision = true;
            if (World2 is null) continue;
            var second = World2.GetItem(entry.ID);
            second.SceneObject.SetActive(false);
            second.EnableCollision = true;
        }
    }

    public ItemWorldPair? CollectUIItem(string itemID)
    {
        ItemWorldPair? entry = null;
        if (RemainingItems.Count > 0)
        {
            var k = SecondLook.Runtime.Random.Range(0, RemainingItems.Count);
            entry = RemainingItems[k];
            RemainingItems.RemoveAt(k);
        }
        UIItems[GetUIItemIndex(itemID)] = entry;
        if (entry is not null) entry.World.GetItem(entry.ID).EnableCollision = true;
        return entry;
    }

    public int GetUIItemIndex(string itemID) => UIItems.FindIndex(e => e is not null && e.ID == itemID);

    /// <summary>The part of the picture the last hint marked, its marks' rings included.</summary>
    public Rect HintedArea { get; private set; }

    /// <summary>Marks the next unfound difference in slot order and returns where it is (zero when none is left).</summary>
    public Vector3 UseHint()
    {
        if (!UIItems.Any(e => e is not null)) return Vector3.Zero;
        var slot = UIItems.FindIndex(HintItemIndex, e => e is not null);
        if (slot < 0) slot = UIItems.FindIndex(0, HintItemIndex, e => e is not null);
        HintItemIndex = slot;
        var entry = UIItems[slot]!;
        var position = entry.World.SpawnHintEffect(entry.ID);
        HintedArea = Ringed(entry.World.GetItem(entry.ID));
        if (entry.SecondID is not null)
        {
            position = (position + entry.World.SpawnHintEffect(entry.SecondID)) / 2;
            var second = Ringed(entry.World.GetItem(entry.SecondID));
            HintedArea = Rect.MinMax(MathF.Min(HintedArea.X, second.X), MathF.Min(HintedArea.Y, second.Y),
                MathF.Max(HintedArea.XMax, second.XMax), MathF.Max(HintedArea.YMax, second.YMax));
        }
        entry.World2?.SpawnHintEffect(entry.ID);
        HintItemIndex++;
        if (HintItemIndex >= UIItems.Count) HintItemIndex = 0;
        return position;
    }

    /// <summary>The box of a hint mark's ring around a difference, at rest.</summary>
    private static Rect Ringed(HogGroup group)
    {
        // At the height of its beat, and its glow's a little beyond.
        var r = HintManager.OuterRadius(group.WorldRect) * 1.1f;
        return new Rect(group.Position.X - r, group.Position.Y - r, 2 * r, 2 * r);
    }

    /// <summary>The differences the first lessons point at; levels that teach carry them.</summary>
    public const string TapLessonItem = "coffeepot", ZoomLessonItem = "kettle";

    public Vector3 UseTutorialHint() => TutorialTap(TapLessonItem);

    public Vector3 UseTutorialZoom2() => TutorialTap(ZoomLessonItem);

    // A location without the item a lesson points at still plays; only the lesson is left out.
    private bool HasLessonItem(string itemID)
    {
        if (World.FindItem(itemID) is not null) return true;
        Debug.LogWarning($"The lesson's item {itemID} is not in location {GameOptions.LocationSceneName}; the lesson is skipped");
        return false;
    }

    private Vector3 TutorialTap(string itemID)
    {
        if (!UIItems.Any(e => e is not null) || !HasLessonItem(itemID)) return Vector3.Zero;
        var position = World.SpawnTutorialHintEffect(itemID);
        World2?.SpawnTutorialHintEffect(itemID);
        return position;
    }

    public Vector3 UseTutorialZoom()
    {
        if (!HasLessonItem(ZoomLessonItem)) return Vector3.Zero;
        var position = World.SpawnTutorialZoomEffect();
        World2?.SpawnTutorialZoomEffect();
        return position;
    }
}
