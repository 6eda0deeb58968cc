namespace SecondLook.Runtime.Tests;

/// <summary>A component that writes each lifecycle call it receives into a shared journal.</summary>
public class Recorder : Component
{
    private static readonly EngineLocal<List<string>> Journals = new();

    /// <summary>Where every recorder of the running engine writes; set by each test.</summary>
    public static List<string> Journal { get => Journals.Value ??= []; set => Journals.Value = value; }

    /// <summary>The object's name, numbered from the second recorder on the same object.</summary>
    public string Label
    {
        get
        {
            var index = SceneObject.GetComponents<Recorder>().ToList().IndexOf(this);
            return index > 0 ? $"{SceneObject.Name}{index}" : SceneObject.Name;
        }
    }

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
    protected override void OnApplicationQuit() => Note("Quit");
}
