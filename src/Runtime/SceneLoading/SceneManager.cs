namespace SecondLook.Runtime;

/// <summary>Loads and unloads scenes by name. Loads take effect at the start of the next frame.</summary>
public static class SceneManager
{
    private static SceneSystem S => Engine.Current.Scenes;

    public static void LoadScene(string name, LoadMode mode = LoadMode.Single) => S.Request(name, mode);

    public static AsyncOperation LoadSceneAsync(string name, LoadMode mode = LoadMode.Single) => S.Request(name, mode);

    /// <summary>
    /// Lets a scene start what it can do ahead of its load, such as reading its files on worker
    /// threads, so the load itself is quicker. A scene with nothing to do ahead ignores it.
    /// </summary>
    public static void Preload(string name) => Engine.Current.Catalog.FindPreload(name)?.Invoke();

    public static AsyncOperation UnloadSceneAsync(string name) => S.RequestUnload(name);

    /// <summary>Frees every asset that no loaded scene holds any more.</summary>
    public static AsyncOperation UnloadUnusedAssetsAsync() => Engine.Current.Assets.UnloadUnusedAsync();

    public static Scene ActiveScene => S.ActiveScene;

    public static void SetActiveScene(Scene scene) => S.ActiveScene = scene;

    public static IReadOnlyList<Scene> LoadedScenes => S.Loaded;

    public static Scene? GetSceneByName(string name) => S.Loaded.FirstOrDefault(s => s.Name == name);

    public static event Action<Scene, LoadMode> SceneLoaded
    {
        add => S.SceneLoaded += value;
        remove => S.SceneLoaded -= value;
    }

    public static event Action<Scene> SceneUnloaded
    {
        add => S.SceneUnloaded += value;
        remove => S.SceneUnloaded -= value;
    }
}
