namespace Merlon.Engine.Scenes;

/// <summary>A thing in a scene: a position, ordered children, and the components that make it something.</summary>
public sealed class SceneObject
{
    readonly List<Component> components = [];
    readonly List<SceneObject> children = [];

    /// <summary>
    /// Those of its components that are drawn where it stands, which follow it as it moves: rarely more than two, which
    /// the object holds itself, so that a move, which comes every tick, reaches them without reading an array first.
    /// </summary>
    IPlacedDrawable? firstPlaced,
        secondPlaced;

    IPlacedDrawable[] morePlaced = [];

    /// <summary>Whether it has children, which a move need not look for in their list when it has none.</summary>
    bool hasChildren;

    public SceneObject(string name, SceneObject? parent = null, bool active = true)
    {
        Name = name;
        Parent = parent;
        IsActiveSelf = active;
        IsActive = active && (parent?.IsActive ?? true);
        Attach();
    }

    public string Name { get; set; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;

    /// <summary>A persistent object without a parent outlives its scene.</summary>
    public bool IsPersistent { get; set; }

    public bool IsActiveSelf { get; private set; }

    /// <summary>Active itself, and under no inactive object.</summary>
    public bool IsActive { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>The offset from the parent. Children inherit position only: size and turn belong to pictures.</summary>
    public Vector3 LocalPosition
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            Moved();
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Parent.Position + LocalPosition;
        set => LocalPosition = Parent is null ? value : value - Parent.Position;
    }

    public T Add<T>(T component)
        where T : Component
    {
        components.Add(component);
        if (component is IPlacedDrawable drawable)
        {
            if (firstPlaced is null)
                firstPlaced = drawable;
            else if (secondPlaced is null)
                secondPlaced = drawable;
            else
                morePlaced = [.. morePlaced, drawable];
        }
        component.AttachTo(this);
        return component;
    }

    public SceneObject AddChild(string name, Vector3 localPosition = default) =>
        new(name, this) { LocalPosition = localPosition };

    public T? Find<T>()
        where T : class
    {
        foreach (var component in components)
            if (component is T match)
                return match;
        return null;
    }

    public T Get<T>()
        where T : class => Find<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    public void SetActive(bool active)
    {
        IsActiveSelf = active;
        RefreshActive();
    }

    /// <summary>Makes this the last child of another object, or of none, without moving it.</summary>
    public void SetParent(SceneObject? parent)
    {
        var position = Position;
        Detach();
        Parent = parent;
        Attach();
        Position = position;
        Moved();
        RefreshActive();
    }

    /// <summary>Ends this object and its children at once.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        foreach (var component in components)
            component.MarkDestroyed();
        RefreshActive();
        while (children.Count > 0)
            children[^1].Destroy();
        Detach();
        foreach (var component in components)
            component.NotifyDestroyed();
    }

    public override string ToString() => Name;

    // Callbacks may add components and children, or switch this object again, so the loops index and re-read.
    void RefreshActive()
    {
        var active = IsActiveSelf && !IsDestroyed && (Parent?.IsActive ?? true);
        if (active == IsActive)
            return;
        IsActive = active;
        for (var i = 0; i < components.Count; i++)
            components[i].RefreshEnabled();
        for (var i = 0; i < children.Count; i++)
            children[i].RefreshActive();
    }

    // The drawables here and below are filed on the map by where they are.
    void Moved()
    {
        if (firstPlaced is not null)
            MovedPlaced();
        if (hasChildren)
            for (var i = 0; i < children.Count; i++)
                children[i].Moved();
    }

    void MovedPlaced()
    {
        var chunks = Stage.Chunks;
        chunks.Moved(firstPlaced!);
        if (secondPlaced is null)
            return;
        chunks.Moved(secondPlaced);
        foreach (var drawable in morePlaced)
            chunks.Moved(drawable);
    }

    void Attach()
    {
        if (Parent is null)
            Stage.Roots.Add(this);
        else
        {
            Parent.children.Add(this);
            Parent.hasChildren = true;
        }
    }

    void Detach()
    {
        if (Parent is null)
            Stage.Roots.Remove(this);
        else
        {
            Parent.children.RemoveAt(Parent.children.LastIndexOf(this));
            Parent.hasChildren = Parent.children.Count > 0;
        }
    }
}
