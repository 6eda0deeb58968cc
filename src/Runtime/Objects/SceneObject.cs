/*
 * Holds one node of the scene tree and drives the lifecycle of its components. Whether an object
 * is active depends on its own switch and those of its ancestors, so a change at one node is
 * compared before and after, then carried down the tree by ActivateTree or DeactivateTree.
 * Activate and Deactivate do the work per component, using flags stored on it to run Awake once
 * and to pair OnEnable with OnDisable. Destroy only queues with the engine; DestroyImmediate and
 * DestroyComponentNow do the teardown. Creating a root and attaching components need a current
 * engine.
 */
namespace SecondLook.Runtime;

/// <summary>An object of a scene: a transform, a list of components and an active switch.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    /// <summary>Creates an object under <paramref name="parent"/>, or as a root of the scene being built (else the active scene).</summary>
    public SceneObject(string name, Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        if (parent is null)
        {
            Scene = Engine.Current.Scenes.TargetScene;
            Scene.AddRoot(this);
        }
        else
        {
            // Copied once: a later change to the parent's Layer does not reach this object unless
            // SetLayerRecursively is used.
            Layer = parent.SceneObject.Layer;
            Transform.SetParent(parent);
        }
    }

    public string Name { get; set; }
    public Transform Transform { get; }
    public Scene? Scene { get; private set; }

    /// <summary>Rendering layer, 0 to 31; a camera draws the layers in its culling mask.</summary>
    public int Layer { get; set; }
    public string Tag { get; set; } = "";
    public bool IsDestroyed { get; private set; }
    /// <summary>
    /// Set by Destroy so that a second call does not queue the object again. ActiveInHierarchy
    /// ignores it, so a queued object stays active until its teardown.
    /// </summary>
    internal bool DestroyPending { get; set; }

    public bool ActiveSelf => _activeSelf;
    /// <summary>
    /// Worked out by walking up the parents on each read, with nothing cached. A root has no parent
    /// to ask and counts that side as true.
    /// </summary>
    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);
    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        // Read before the switch flips, or there would be no change to detect. Under an inactive
        // parent this is false before and after, so no callbacks run.
        var was = ActiveInHierarchy;
        _activeSelf = active;
        OnHierarchyActiveMaybeChanged(was);
    }

    /// <summary>Sets the layer of this object and all its descendants.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var child in Transform.Children) child.SceneObject.SetLayerRecursively(layer);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    public Component AddComponent(Type type) => AttachComponent((Component)Activator.CreateInstance(type)!);

    /// <summary>
    /// The owner is set and the component registered before Activate, because Awake may already use
    /// both. On an inactive object Awake waits for ActivateTree, so the component returned may not
    /// have woken yet.
    /// </summary>
    private Component AttachComponent(Component component)
    {
        component.SceneObject = this;
        _components.Add(component);
        Engine.Current.Register(component);
        if (ActiveInHierarchy) Activate(component);
        return component;
    }

    /// <summary>
    /// Unlike AttachComponent this does not set the owner: the copy's SceneObject must be set
    /// beforehand, since Activate reads it.
    /// </summary>
    internal void AttachCopied(Component copy)
    {
        _components.Add(copy);
        Engine.Current.Register(copy);
        if (ActiveInHierarchy) Activate(copy);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (!c.Destroyed && c is T t) return t;
        return null;
    }

    /// <summary>
    /// Evaluated lazily over the live list: adding or removing components inside a foreach over the
    /// result makes the enumeration throw.
    /// </summary>
    public IEnumerable<T> GetComponents<T>() where T : class => _components.Where(c => !c.Destroyed).OfType<T>();

    /// <summary>
    /// Searches depth first, this object before its children, so a match deep under the first child
    /// wins over a direct match on the second.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    private void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        result.AddRange(GetComponents<T>());
        foreach (var child in Transform.Children) child.SceneObject.CollectInChildren(result, includeInactive);
    }

    /// <summary>
    /// Starts at this object, not its parent, and ignores whether the objects are active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Finds a descendant by a slash-separated path of names, e.g. "Panel/Title".</summary>
    public SceneObject? Find(string path)
    {
        // Walked without splitting the path: animation clips look their targets up every frame.
        var t = Transform;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            // For "Panel/Title" the first turn looks up "Panel" and leaves "Title"; the second
            // finds no slash, looks up "Title" and returns it.
            t = t.Find(slash < 0 ? rest : rest[..slash]);
            if (t is null) return null;
            if (slash < 0) return t.SceneObject;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>Copies a template with all its descendants and components under <paramref name="parent"/>.</summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null) =>
        TemplateCopier.Copy(template, parent);

    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        // The whole object is copied, not just this component; mapped is the copy's counterpart of
        // the template component.
        TemplateCopier.Copy(template.SceneObject, parent, template, out var mapped);
        return (T)mapped!;
    }

    /// <summary>Destroys the object at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.DestroyPending) return;
        obj.DestroyPending = true;
        Engine.Current.DeferDestroy(obj);
    }

    /// <summary>Destroys a single component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.Destroyed) return;
        Engine.Current.DeferDestroy(component);
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        // Climbs to the root because only roots are listed in a scene, so passing a child keeps
        // its entire tree.
        var root = obj;
        while (root.Transform.Parent is not null) root = root.Transform.Parent.SceneObject;
        root.MoveToScene(Engine.Current.Scenes.PersistentScene);
    }

    internal void MoveToScene(Scene? scene)
    {
        if (Scene == scene) return;
        // Children are not in a scene's root list; the recursion below only updates their Scene.
        if (Transform.Parent is null)
        {
            Scene?.RemoveRoot(this);
            scene?.AddRoot(this);
        }
        Scene = scene;
        foreach (var child in Transform.Children) child.SceneObject.MoveToScene(scene);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (now == wasActive) return;
        if (now) ActivateTree();
        else DeactivateTree();
    }

    // Both walk copies: an OnEnable or OnDisable may add components or children.
    private void ActivateTree()
    {
        using (var components = new PooledCopy<Component>(_components))
            foreach (var c in components.Items)
            {
                if (!ActiveInHierarchy) return; // an OnEnable switched us off again
                Activate(c);
            }
        using var children = new PooledCopy<Transform>(Transform.Children);
        // A child whose own switch is off was inactive and stays so, with its whole subtree. This
        // object is checked again for each child, as an earlier child's callback may have switched
        // it off.
        foreach (var child in children.Items)
            if (child.SceneObject._activeSelf && ActiveInHierarchy) child.SceneObject.ActivateTree();
    }

    private void DeactivateTree()
    {
        using (var components = new PooledCopy<Component>(_components))
            foreach (var c in components.Items) Deactivate(c, stopTasks: true);
        using var children = new PooledCopy<Transform>(Transform.Children);
        foreach (var child in children.Items)
            if (child.SceneObject._activeSelf) child.SceneObject.DeactivateTree();
    }

    private static void Activate(Component c)
    {
        if (c.Destroyed) return;
        if (!c.Awoken)
        {
            // Set before the call, so an Awake that switches its object off and on again does not
            // run twice.
            c.Awoken = true;
            c.CallAwake();
        }
        // Awake may have disabled, destroyed or deactivated the component, or already enabled it
        // through a nested call, so everything is checked afresh.
        if (c.Enabled && !c.EnabledCalled && !c.Destroyed && c.SceneObject.ActiveInHierarchy)
        {
            c.EnabledCalled = true;
            c.CallOnEnable();
        }
    }

    private static void Deactivate(Component c, bool stopTasks)
    {
        // Comes before the EnabledCalled check, so a disabled component's tasks are stopped too
        // when its object goes inactive.
        if (stopTasks) Engine.Current.Tasks.StopAll(c);
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        c.CallOnDisable();
    }

    internal void RefreshComponentEnabled(Component c)
    {
        // On an inactive object only the Enabled value changes; Activate reads it when the object
        // next becomes active.
        if (!ActiveInHierarchy || c.Destroyed) return;
        if (c.Enabled) Activate(c);
        else Deactivate(c, stopTasks: false);
    }

    /// <summary>Tears the object down now: OnDisable, OnDestroy, then it leaves its parent and scene.</summary>
    internal void DestroyImmediate()
    {
        if (IsDestroyed) return;
        // Children go first, so their OnDestroy still finds this object's components. The copies
        // are needed because each teardown removes an entry from the list.
        foreach (var child in Transform.Children.ToArray()) child.SceneObject.DestroyImmediate();
        foreach (var c in _components.ToArray()) DestroyComponentNow(c);
        IsDestroyed = true;
        if (Transform.Parent is null) Scene?.RemoveRoot(this);
        else Transform.DetachFromParentList();
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.Destroyed) return;
        Deactivate(c, stopTasks: true);
        // Set between the two callbacks: GetComponent still finds the component during OnDisable
        // but skips it during OnDestroy. One that never woke gets no OnDestroy.
        c.Destroyed = true;
        if (c.Awoken) c.CallOnDestroy();
        _components.Remove(c);
        Engine.Current.Unregister(c);
    }

    public override string ToString() => Name;
}
