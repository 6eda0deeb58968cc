using System.Collections;

namespace SecondLook.Runtime;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the lifecycle methods in a fixed order:
/// Awake when created (or when its object first becomes active), OnEnable/OnDisable with activation,
/// Start before the first Update, then Update and LateUpdate every frame, OnDestroy at the end.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool Destroyed;

    /// <summary>Enabled components take part in updates; toggling calls OnEnable/OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject?.RefreshComponentEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !Destroyed && SceneObject.ActiveInHierarchy;
    public bool IsDestroyed => Destroyed;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    /// <summary>The game's window gained (true) or lost (false) the keyboard focus.</summary>
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }

    /// <summary>
    /// Runs on a template's copy once its fields are copied, before it wakes: the place to give the
    /// copy what it must not take from <paramref name="template"/>.
    /// </summary>
    protected virtual void OnCopied(Component template) { }

    // The engine drives the lifecycle through these, so subclasses keep the methods protected.
    internal void CallAwake()
    {
        LiveInstances.Wake(this);
        Awake();
    }
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy()
    {
        OnDestroy();
        LiveInstances.Release(this);
    }
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnApplicationFocus(bool focused) => OnApplicationFocus(focused);
    internal void CallOnApplicationQuit() => OnApplicationQuit();
    internal void CallOnCopied(Component template) => OnCopied(template);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Runs a frame task owned by this component; it stops when the component is destroyed or disabled.</summary>
    public FrameTask StartTask(IEnumerator routine) => Engine.Current.Tasks.Start(this, routine);

    public void StopTask(FrameTask? task) => task?.Stop();

    public void StopAllTasks() => Engine.Current.Tasks.StopAll(this);

    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name}";
}
