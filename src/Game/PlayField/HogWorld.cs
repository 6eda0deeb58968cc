using System.Collections;
using System.Numerics;
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Runtime;
using static SecondLook.Locations.PhotoshopHog;

namespace SecondLook.Game.PlayField;

/// <summary>
/// One picture of a level: its pick groups, the hit search for a tap, the find with its marks,
/// and the replay of the found differences before the win.
/// </summary>
public sealed class HogWorld : Component
{
    public const int MaxFoundMarks = 5;

    public Camera? CameraWorld;
    public Sprite? BackSprite;
    public List<HogGroup> Groups = [];
    public int IndexFound;
    public List<SceneObject> FoundMarks = [];
    public bool PairsMode;
    public bool Pairs;

    private readonly Dictionary<string, HogGroup> _items = new(StringComparer.Ordinal);

    public event Action<HogGroup, Vector2>? ItemPickedEvent;
    public event Action<HogGroup, Vector2>? PairPickedEvent;
    public event Action<Vector2>? MissedEvent;
    public event Action<string>? ItemPickedByNameEvent;

    public Dictionary<string, HogGroupPair> PairDictionary { get; } = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        IndexFound = 0;
        foreach (var group in Groups)
            if (group.GroupType == GroupType.Item) _items[group.Name] = group;
        if (Pairs) BuildPairs();
    }

    private void BuildPairs()
    {
        foreach (var group in Groups)
        {
            if (group.GroupType != GroupType.Item) continue;
            if (string.IsNullOrEmpty(group.ID))
            {
                Debug.LogError("Group ID is null <" + group.Name + ">");
                continue;
            }
            if (!PairDictionary.TryGetValue(group.ID, out var pair))
            {
                PairDictionary[group.ID] = new HogGroupPair(group);
                continue;
            }
            if (pair.Group2 is not null) Debug.LogError("Group2 is not null <" + pair.Group2.Name + ">");
            pair.Group2 = group;
        }
    }

    /// <summary>The group hit at a screen point; where groups overlap, the later one in the list wins.</summary>
    public HogGroup? GetHogGroup(Vector2 screenPos)
    {
        if (CameraWorld is null) return null;
        var p = CameraWorld.ScreenToWorldPoint(screenPos);
        for (var i = Groups.Count - 1; i >= 0; i--)
            if (Groups[i].Check(p)) return Groups[i];
        return null;
    }

    /// <summary>A tap on this picture; none means a miss, which the view's controller reports.</summary>
    public HogGroup? PickItemByPosition(Vector2 pos)
    {
        var group = GetHogGroup(pos);
        var canvas = ToCanvas(pos);
        if (group is null || group.GroupType != GroupType.Item) return null;
        if (PairsMode)
        {
            PairPickedEvent?.Invoke(group, canvas);
            return group;
        }
        SpawnTakeEffect(group.Position);
        group.PlayPickAnimation();
        ItemPickedByNameEvent?.Invoke(group.ID);
        ItemPickedEvent?.Invoke(group, canvas);
        return group;
    }

    /// <summary>The find of the twin that was tapped in the other picture; it raises no event.</summary>
    public void PickDoubleItemByIDHandler(string itemID)
    {
        var group = GetItem(itemID);
        SpawnTakeEffect(group.Position);
        group.PlayPickAnimation();
    }

    public HogGroup GetItem(string id) => _items[id];

    /// <summary>The difference of that name, or null where the picture has none.</summary>
    public HogGroup? FindItem(string id) => _items.GetValueOrDefault(id);

    public void MissedTap(Vector2 pos) => MissedEvent?.Invoke(ToCanvas(pos));

    public void EnableCollision(string itemID) => GetItem(itemID).EnableCollision = true;

    public void DisableCollision(string itemID) => GetItem(itemID).EnableCollision = false;

    private static Vector2 ToCanvas(Vector2 screen) => LocationAPI.Instance?.ScreenToCanvas(screen) ?? screen;

    public Vector3 SpawnTakeEffect(Vector3 worldPos)
    {
        if (IndexFound > MaxFoundMarks - 1) return worldPos;
        var mark = Place(LocationAPI.Instance?.FoundTemplate, worldPos);
        mark?.GetComponent<FoundManager>()?.OnStart();
        IndexFound++;
        return worldPos;
    }

    public Vector3 SpawnHintEffect(string itemID)
    {
        var group = GetItem(itemID);
        var position = group.Position;
        if (Place(LocationAPI.Instance?.HintEffectTemplate, position)?.GetComponent<HintManager>() is { } mark) mark.Target = group;
        return position;
    }

    public Vector3 SpawnTutorialHintEffect(string itemID) => SpawnTutorialHintEffect(itemID, Profile.Data.Level == 0);

    /// <summary>The tutorial tap mark; the first level's mark points from below the object.</summary>
    public Vector3 SpawnTutorialHintEffect(string itemID, bool firstLevel)
    {
        var api = LocationAPI.Instance;
        var position = GetItem(itemID).Position;
        if (firstLevel) position += new Vector3(10, -80, 0);
        Place(firstLevel ? api?.TutorialHintEffectTemplate : api?.TutorialHint2EffectTemplate, position);
        return position;
    }

    public Vector3 SpawnTutorialZoomEffect()
    {
        var position = GetItem(HogScene.ZoomLessonItem).Position + new Vector3(70, -70, 0);
        Place(LocationAPI.Instance?.TutorialZoomEffectTemplate, position);
        return position;
    }

    /// <summary>A copy of an effect template on this picture, seen only by this picture's camera.</summary>
    private SceneObject? Place(SceneObject? template, Vector3 at)
    {
        if (template is null) return null;
        var z = template.Transform.LocalPosition.Z;
        var copy = SceneObject.Instantiate(template, Transform);
        copy.Transform.LocalPosition = new Vector3(at.X, at.Y, z);
        copy.Transform.LocalRotation = 0;
        copy.SetLayerRecursively(SceneObject.Layer);
        return copy;
    }

    public void BeforeWinHandler() => StartTask(BeforeWin());

    private IEnumerator BeforeWin()
    {
        yield return Wait.Seconds(0.25f);
        var i = 0;
        foreach (var mark in FoundMarks.ToArray())
        {
            if (mark.IsDestroyed) continue;
            mark.GetComponent<HogUIIcon>()?.OnWin();
            Sound.PlayItem(i);
            i++;
            yield return Wait.Seconds(0.125f);
        }
    }
}
