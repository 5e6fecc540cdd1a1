namespace Kickabout.Engine;

/// <summary>
/// An object in the scene: a name, tag, layer, active flag, a <see cref="Transform"/> and components.
/// Components are created (<see cref="Behaviour.Awake"/>) when the object first becomes active in the hierarchy.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Behaviour> _components = [];
    private bool _activeSelf = true;

    /// <summary>Makes an object at the root of the engine's scene.</summary>
    public SceneObject(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
        Engine.OnCreated(this);
    }

    /// <summary>Makes an object under a parent, keeping a local pose of identity.</summary>
    public SceneObject(string name, Transform parent)
        : this(parent.SceneObject.Engine, name)
    {
        Transform.SetParent(parent, worldPositionStays: false);
    }

    public Engine Engine { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>The physics layer index (see <see cref="Physics.Layers"/>).</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active, and not destroyed.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed)
            {
                return false;
            }

            for (var t = Transform; t is not null; t = t.Parent)
            {
                var o = t.SceneObject;
                if (!o._activeSelf || o.IsTemplate || o.IsBuilding)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyQueued { get; set; }

    /// <summary>Kept when another scene is loaded (only meaningful on root objects).</summary>
    public bool SurvivesSceneChange { get; private set; }

    /// <summary>A template is never active: <see cref="Engine.Instantiate"/> builds copies of it.</summary>
    public bool IsTemplate { get; internal set; }

    internal Action<SceneObject>? TemplateBuilder { get; set; }

    /// <summary>A copy whose template builder is still running: held inactive so creation sees the whole object.</summary>
    internal bool IsBuilding { get; set; }

    public int ComponentCount => _components.Count;

    public Behaviour GetComponentAt(int index) => _components[index];

    /// <summary>
    /// Adds a component. The configure action runs before the component is created, so authored values are in place
    /// when <see cref="Behaviour.Awake"/> runs (immediately when the object is already active in the hierarchy).
    /// </summary>
    public T AddComponent<T>(Action<T>? configure = null)
        where T : Behaviour, new()
    {
        var component = new T();
        return (T)AttachComponent(component, configure is null ? null : c => configure((T)c));
    }

    /// <summary>Adds an already constructed component (see <see cref="AddComponent{T}"/>).</summary>
    public Behaviour AttachComponent(Behaviour component, Action<Behaviour>? configure = null)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException("Cannot add a component to destroyed object " + Name + ".");
        }

        component.SceneObject = this;
        component.Hooks = Engine.HooksOf(component.GetType());
        _components.Add(component);
        configure?.Invoke(component);
        Engine.OnComponentAdded(this, component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (!_components[i].IsDestroyed && _components[i] is T t)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (!_components[i].IsDestroyed && _components[i] is T t)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first component of a class on this object or its descendants, depth first; active objects only unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (!includeInactive && !child._activeSelf)
            {
                continue;
            }

            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of a class on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (includeInactive || child._activeSelf)
            {
                child.GetComponentsInChildren(results, includeInactive);
            }
        }
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Sets the object's own active flag. Becoming active in the hierarchy creates and enables components.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        OnHierarchyActivityMaybeChanged(wasActive);
    }

    /// <summary>Destroys this object and its descendants at the end of the frame.</summary>
    public void Destroy() => Engine.DestroyObject(this);

    /// <summary>Marks this root object to be kept when another scene loads.</summary>
    public void DontDestroyOnLoad()
    {
        var root = Transform.Root.SceneObject;
        root.SurvivesSceneChange = true;
    }

    internal void OnHierarchyActivityMaybeChanged(bool wasActive)
    {
        var isActive = ActiveInHierarchy;
        if (isActive == wasActive)
        {
            return;
        }

        if (isActive)
        {
            Engine.ActivateHierarchy(this);
        }
        else
        {
            Engine.DeactivateHierarchy(this);
        }
    }

    internal List<Behaviour> Components => _components;

    public override string ToString() => Name + " (SceneObject)";
}
