/*
 * Keeps the scene tree's links and each node's component list, and tells the scene and the
 * components when either changes. A live object sits in one list, its parent's children or the
 * scene's roots, and that list's order is the sibling order. The constructor enters neither list:
 * Scene.CreateObject adds the new object to the roots and then calls SetParent if a parent was
 * given. Structural changes edit the lists first, then let Scene refresh activity or destroy
 * components, and call the change hooks last, so hooks see the finished tree.
 */
using Engine.UI;

namespace Engine.SceneGraph;

/// <summary>A node of the scene: a name, an active flag, a rectangle transform, children and components.</summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new RectTransform();
        // The transform joins the component list first, so GetComponent finds it, but unlike
        // AddComponent this does not call Scene.Register.
        Attach(Transform);
    }

    public Scene Scene { get; }
    public string Name { get; set; }
    public int Layer { get; set; }
    public RectTransform Transform { get; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    public bool IsDestroyed { get; private set; }
    public bool ActiveSelf => activeSelf;
    /// <summary>
    /// Starts true to match activeSelf on a new root; stored rather than computed, so it must be
    /// refreshed after every change of flag or parent.
    /// </summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? Scene.RootIndexOf(this);
        set => MoveToSiblingIndex(value);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        // SceneObject doubles as the mark of ownership: one component instance cannot serve two
        // objects.
        if (component.SceneObject is not null)
            throw new InvalidOperationException($"{component.GetType().Name} is already on an object");
        // Attached before registering, because Component.Scene is reached through SceneObject and
        // would fail on null.
        Attach(component);
        Scene.Register(component);
        return component;
    }

    private void Attach(Component component)
    {
        component.SceneObject = this;
        components.Add(component);
    }

    /// <summary>
    /// Returns the first match in the order components were added; T may be an interface.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
            if (component is T found)
                return found;
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"\"{Name}\" has no {typeof(T).Name}");

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive node ends the search for its whole branch, since nothing below it can be
        // active either.
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Appends to the caller's list without clearing it, own components before those of the
    /// children.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        foreach (var component in components)
            if (component is T found)
                into.Add(found);
        foreach (var child in children)
            child.GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>
    /// The search starts at this object itself and ignores active flags.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            var found = node.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Depth-first search of this subtree by name, this object included.</summary>
    public SceneObject? Find(string name)
    {
        if (Name == name)
            return this;
        foreach (var child in children)
        {
            var found = child.Find(name);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>
    /// An object counts as its own descendant here.
    /// </summary>
    public bool IsDescendantOf(SceneObject ancestor)
    {
        for (var node = this; node is not null; node = node.Parent)
            if (node == ancestor)
                return true;
        return false;
    }

    /// <summary>Sets the object's own active flag; a destroyed object stays inactive, so late callers need not ask.</summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed)
            return;
        activeSelf = active;
        Scene.RefreshHierarchy(this);
        Parent?.NotifyChildrenChanged();
    }

    /// <summary>Moves this object under <paramref name="parent"/> (null: the scene root) as its last child.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = true)
    {
        // Setting the same parent again changes nothing, so it does not move the object to the
        // last place.
        if (parent == Parent)
            return;
        if (parent == this)
            throw new InvalidOperationException($"\"{Name}\" cannot become its own child: give it a parent outside itself");
        if (parent is not null && parent.IsDescendantOf(this))
            throw new InvalidOperationException(
                $"\"{Name}\" cannot become a child of \"{parent.Name}\", which is inside it: move \"{parent.Name}\" out of " +
                $"\"{Name}\" first, or give \"{Name}\" a parent outside it");
        // Read while the old parent is still linked; it is written back once the new link stands.
        // Both checks above come before any change, so a refused move leaves the tree as it was.
        var worldPivot = keepWorldPosition ? Transform.WorldPivotPosition : default;
        var oldParent = Parent;
        if (oldParent is not null)
            oldParent.children.Remove(this);
        else
            Scene.RemoveRoot(this);
        Parent = parent;
        if (parent is not null)
            parent.children.Add(this);
        else
            Scene.AddRoot(this);
        Transform.MarkDirty();
        if (keepWorldPosition)
            Transform.WorldPivotPosition = worldPivot;
        Scene.RefreshHierarchy(this);
        NotifyParentChanged();
        if (oldParent is not null)
            oldParent.NotifyChildrenChanged();
        parent?.NotifyChildrenChanged();
    }

    public void SetAsLastSibling() => MoveToSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => MoveToSiblingIndex(0);

    /// <summary>
    /// The index is the final position, clamped to the list. In A, B, C, D, moving A to 2 removes
    /// it (B, C, D) and inserts at 2, giving B, C, A, D. Roots reorder the same way but have no
    /// parent to notify.
    /// </summary>
    private void MoveToSiblingIndex(int index)
    {
        var list = Parent?.children ?? Scene.RootList;
        var current = list.IndexOf(this);
        index = Math.Clamp(index, 0, list.Count - 1);
        if (index == current)
            return;
        list.RemoveAt(current);
        list.Insert(index, this);
        Parent?.NotifyChildrenChanged();
    }

    /// <summary>Destroys this object and its subtree at once: disabled and destroyed hooks, then detached.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;
        var parent = Parent;
        if (parent is not null)
            parent.children.Remove(this);
        else
            Scene.RemoveRoot(this);
        // Only the top object is unlinked; descendants keep their Parent and child lists. The
        // local variable keeps the old parent for the notification below.
        Parent = null;
        DestroySubtree();
        parent?.NotifyChildrenChanged();
    }

    private void DestroySubtree()
    {
        // Set before any hook runs, so a Destroy or SetActive call on this object from a hook
        // returns at once.
        IsDestroyed = true;
        // Children go before this object's own components, last child first, and without a
        // children-changed notice for each.
        for (var i = children.Count - 1; i >= 0; i--)
            children[i].DestroySubtree();
        ActiveInHierarchy = false;
        foreach (var component in components)
            Scene.DestroyComponent(component);
    }

    /// <summary>
    /// Updates this node alone, so a parent must be updated before its children. With activeSelf
    /// true under an inactive parent the result is false.
    /// </summary>
    internal void UpdateActiveInHierarchy(bool parentActive) => ActiveInHierarchy = parentActive && activeSelf;

    private void NotifyChildrenChanged()
    {
        // Components whose created hook is still to come, or that are already destroyed, are
        // passed over.
        foreach (var component in components)
            if (component.IsCreated && !component.IsDestroyed)
                component.OnChildrenChanged();
    }

    private void NotifyParentChanged()
    {
        foreach (var component in components)
            if (component.IsCreated && !component.IsDestroyed)
                component.OnParentChanged();
    }

    public override string ToString() => Name;
}
