/*
 * Keeps one node's place in the scene tree and its components, and tells the world of changes so
 * that results cached elsewhere are read again. Changes to activity or parentage move the world's
 * hierarchy version on, and ActiveInHierarchy repeats its walk up the parents only after such a
 * move. SetActive and SetParent read the activity first, make the change, then hand the old value
 * to World.OnActiveChanged. Lookups below a node go depth first in child order, and component
 * lookups pass over destroyed components.
 */
namespace Maltrove.Engine.Core;

/// <summary>A named node of the scene tree: an active flag, a parent, children and components.</summary>
public sealed class GameObject
{
    private readonly List<GameObject> children = [];
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private bool destroyed;
    private GameObject? parent;

    // Whether the object was active in the hierarchy at a hierarchy version of its world: every change of an active
    // flag, a parent or a destruction moves the version on, so the walk up through the parents is made once a version.
    private long activeReadAt = -1;
    private bool activeThen;

    internal GameObject(World world, string name, Func<GameObject, Transform>? transformFactory)
    {
        World = world;
        Name = name;
        // World and Name are set first because the factory receives this half-built object.
        // Without a factory, or when it returns null, the object gets a plain Transform.
        Transform = transformFactory?.Invoke(this) ?? new Transform(this);
    }

    public World World { get; }

    public string Name { get; set; }

    /// <summary>A free-form tag the system may use to group objects.</summary>
    public string? Tag { get; set; }

    public Transform Transform { get; private set; }

    public GameObject? Parent => parent;

    /// <summary>
    /// A live view, not a copy: adding or removing a child while enumerating it makes the
    /// enumeration throw.
    /// </summary>
    public IReadOnlyList<GameObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    public bool IsDestroyed
    {
        get => destroyed;
        internal set
        {
            destroyed = value;
            World.LayoutChanged();
            // Objects below this one cache their activity too, and a destroyed ancestor makes them
            // inactive, so the version must move for them to notice.
            World.HierarchyChanged();
        }
    }

    /// <summary>Kept across scene loads.</summary>
    public bool IsKeptAlive { get; internal set; }

    /// <summary>The scene the object was made in, or null for an object kept alive.</summary>
    public string? SceneName { get; internal set; }

    public bool ActiveInHierarchy
    {
        get
        {
            var version = World.HierarchyVersion;
            if (activeReadAt != version)
            {
                // With the version at 7, the first read walks the parents and stores 7; later
                // reads return the stored answer until the version becomes 8.
                activeThen = ReadActiveInHierarchy();
                activeReadAt = version;
            }

            return activeThen;
        }
    }

    /// <summary>
    /// One switched-off or destroyed object on the way to the root is enough: a child whose own
    /// flag is on still reads false under a switched-off parent.
    /// </summary>
    private bool ReadActiveInHierarchy()
    {
        for (var o = this; o != null; o = o.parent)
        {
            if (!o.activeSelf || o.IsDestroyed)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Position among the parent's children (or among the roots).</summary>
    public int SiblingIndex => parent?.children.IndexOf(this) ?? World.RootIndexOf(this);

    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed)
        {
            return;
        }

        // Must be read before the flag changes, as the old answer cannot be worked out afterwards.
        var wasActive = ActiveInHierarchy;
        activeSelf = active;
        World.LayoutChanged();
        // Moves before OnActiveChanged, so that activity read from there on is the new one and not
        // the cached one.
        World.HierarchyChanged();
        World.OnActiveChanged(this, wasActive);
    }

    /// <summary>Moves the object under a new parent (null: a root), keeping its local transform.</summary>
    public void SetParent(GameObject? newParent, int index = -1)
    {
        // A cycle would leave the loops that climb the parents without an end. This check and the
        // next come before any change, so a refused move leaves the tree as it was.
        if (newParent == this || (newParent != null && newParent.IsDescendantOf(this)))
        {
            throw new InvalidOperationException($"\"{Name}\" cannot become a child of itself or of its own child.");
        }

        if (newParent != null && newParent.World != World)
        {
            throw new InvalidOperationException("Objects of two worlds cannot be joined.");
        }

        var wasActive = ActiveInHierarchy;
        World.LayoutChanged();
        World.HierarchyChanged();
        if (parent != null)
        {
            parent.children.Remove(this);
        }
        else
        {
            World.RemoveRoot(this);
        }

        parent = newParent;
        // The parent has only now changed: an activity read since the previous call would have
        // cached the old parent's answer under that version.
        World.HierarchyChanged();
        if (newParent != null)
        {
            // The object has already left its old list, so the index counts the others only.
            // Moving A to 3 within A, B, C finds a count of 2, so A is appended; a negative index
            // appends as well.
            if (index < 0 || index > newParent.children.Count)
            {
                newParent.children.Add(this);
            }
            else
            {
                newParent.children.Insert(index, this);
            }

            IsKeptAlive = false;
            SceneName = newParent.SceneName;
        }
        else
        {
            World.AddRoot(this, index);
        }

        // Called last, with the parent and child lists in place, and also when the activity has
        // stayed the same.
        World.OnActiveChanged(this, wasActive);
    }

    public void SetSiblingIndex(int index)
    {
        var list = parent?.children;
        if (list == null)
        {
            World.MoveRoot(this, index);
            return;
        }

        list.Remove(this);
        // Clamped after the removal: moving A to 1 in A, B, C leaves B, C and gives B, A, C, while
        // int.MaxValue becomes 2, the last place.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        World.LayoutChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// An object is not its own descendant, which is why SetParent tests for itself separately.
    /// </summary>
    public bool IsDescendantOf(GameObject ancestor)
    {
        for (var o = parent; o != null; o = o.parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"\"{Name}\" is destroyed.");
        }

        // Gives the component its transform and world as well, so it comes before the world is
        // told of the component.
        component.GameObject = this;
        components.Add(component);
        World.LayoutChanged();
        World.OnComponentAdded(component);
        return component;
    }

    /// <summary>Replaces the default transform; used by UI objects, before any component is added.</summary>
    public void UseTransform(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (transform.GameObject != this)
        {
            throw new InvalidOperationException("The transform belongs to another object.");
        }

        var old = Transform;
        transform.LocalPosition = old.LocalPosition;
        transform.LocalScale = old.LocalScale;
        transform.LocalRotation = old.LocalRotation;
        Transform = transform;
        // Each component holds its own reference to the transform and would otherwise go on using
        // the old one.
        foreach (var c in components)
        {
            c.TransformReplaced();
        }

        World.LayoutChanged();
    }

    /// <summary>
    /// The component added first wins. T may be an interface, as the test is made on the object and
    /// not on its declared type.
    /// </summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public T GetRequiredComponent<T>()
        where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"\"{GetPath()}\" has no {typeof(T).Name}.");

    /// <summary>
    /// Appends without clearing the list, which lets CollectInChildren gather a whole tree into
    /// one.
    /// </summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first component of the type on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    /// <summary>
    /// A switched-off or destroyed object cuts off everything below it. Only the flags from the
    /// starting object down are tested, not those of its parents.
    /// </summary>
    internal void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (IsDestroyed || (!includeInactive && !activeSelf))
        {
            return;
        }

        GetComponents(results);
        foreach (var child in children)
        {
            child.CollectInChildren(results, includeInactive);
        }
    }

    /// <summary>
    /// Starts at this object itself, so its own component comes before any parent's; activity is
    /// not tested.
    /// </summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var o = this; o != null; o = o.parent)
        {
            var c = o.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>A child by path of names separated by "/", e.g. "Panel/OkButton".</summary>
    public GameObject? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        // Empty parts are dropped, so "/Panel/" equals "Panel". The first child of a name is taken
        // for good: if a second "Panel" alone holds "OkButton", "Panel/OkButton" gives null.
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            GameObject? next = null;
            foreach (var child in current.children)
            {
                if (child.Name == part && !child.IsDestroyed)
                {
                    next = child;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>The first object of that name at or below this one, depth first.</summary>
    public GameObject? FindDeep(string name, bool includeInactive = true)
    {
        if (IsDestroyed || (!includeInactive && !activeSelf))
        {
            return null;
        }

        if (Name == name)
        {
            return this;
        }

        foreach (var child in children)
        {
            var found = child.FindDeep(name, includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public GameObject? GetChild(int index) => index >= 0 && index < children.Count ? children[index] : null;

    public int ChildCount => children.Count;

    /// <summary>The names from the root down to this object, joined by "/".</summary>
    public string GetPath() => parent == null ? Name : parent.GetPath() + "/" + Name;

    public override string ToString() => GetPath();

    internal void RemoveComponent(Component c)
    {
        components.Remove(c);
        World.LayoutChanged();
    }

    /// <summary>
    /// Leaves the parent field set, so GetPath and the walks upward still work from the detached
    /// object.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        if (parent != null)
        {
            parent.children.Remove(this);
        }
        else
        {
            World.RemoveRoot(this);
        }
    }

    /// <summary>
    /// The list itself, not a copy: changes made through it do not move the world's versions.
    /// </summary>
    internal List<GameObject> ChildList => children;

    internal List<Component> ComponentList => components;
}
