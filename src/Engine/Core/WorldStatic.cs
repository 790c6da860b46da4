namespace Maltrove.Engine.Core;

/// <summary>
/// A static whose storage belongs to the current world (<see cref="World.Current"/>): each world has its own value,
/// starting at the value given here, and a disposed world's values are gone. A system keeps its well-known names
/// (a class's <c>instance</c>) as static properties over one of these, so two worlds on two threads never see each
/// other's objects and nothing has to be put back between runs.
/// <code>private static readonly WorldStatic&lt;Menu?&gt; Current = new(null);
/// public static Menu? instance { get => Current.Value; set => Current.Value = value; }</code>
/// </summary>
public sealed class WorldStatic<T>
{
    private readonly int slot = World.TakeStaticSlot();
    private readonly T initial = default!;
    private readonly Func<T>? create;

    /// <summary>A static that starts at its type's default (null, 0, false) in every world.</summary>
    public WorldStatic()
    {
    }

    /// <summary>A static that starts at <paramref name="initial"/> in every world.</summary>
    public WorldStatic(T initial) => this.initial = initial;

    /// <summary>A static that each world fills, on its first use there, with a fresh <paramref name="create"/>().</summary>
    public WorldStatic(Func<T> create) => this.create = create ?? throw new ArgumentNullException(nameof(create));

    /// <summary>The current world's value; throws when no world is current.</summary>
    public T Value
    {
        get => Slot(World.RequireCurrent()) is { } box ? box.Value : initial;
        set
        {
            if (Slot(World.RequireCurrent()) is { } box)
            {
                box.Value = value;
            }
        }
    }

    /// <summary>The value in <paramref name="world"/>, whether or not it is current.</summary>
    public T In(World world) => Slot(world ?? throw new ArgumentNullException(nameof(world))) is { } box ? box.Value : initial;

    // The world's box for this static, made on first use; none once the world is disposed (its values read as the start).
    private Box? Slot(World world)
    {
        var slots = world.StaticSlots(slot);
        if (slots == null)
        {
            return null;
        }

        if (slots[slot] is Box box)
        {
            return box;
        }

        box = new Box { Value = create != null ? create() : initial };
        slots[slot] = box;
        return box;
    }

    private sealed class Box
    {
        public T Value = default!;
    }
}
