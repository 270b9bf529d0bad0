namespace Merlon.Game.Core;

// The registry of everything placed, and the counts that follow from it.
public sealed partial class GameManager
{
    readonly Dictionary<string, int> CountDic = [];
    readonly int[] ListCountWarObject = new int[Enum.GetValues<TypeWarObject>().Length];

    /// <summary>In the order of placing, which is also the order of saving.</summary>
    public Roster<Cpool> ListCpoolCreated { get; } = new();

    /// <summary>Those that were the local player's when they were placed.</summary>
    public Roster<Cpool> ListCpoolCreatedPlayer1 { get; } = new();

    readonly Dictionary<Type, object> listed = [];

    /// <summary>How many of the local player's objects have this pool name.</summary>
    public int CountOf(string name) => CountDic.GetValueOrDefault(name);

    /// <summary>How many soldiers of a kind there are, on all sides together.</summary>
    public int CountOf(TypeWarObject kind) => ListCountWarObject[(int)kind];

    /// <summary>A soldier of a kind has been placed: how many there are now.</summary>
    public int CountIn(TypeWarObject kind) => ++ListCountWarObject[(int)kind];

    /// <summary>A soldier of a kind has left: how many there are now.</summary>
    public int CountOut(TypeWarObject kind) => --ListCountWarObject[(int)kind];

    /// <summary>
    /// The objects of a class that lists itself here, of every side, in the order of placing: the quarries where the
    /// ox drivers look for stone, the dairy farms in the order in which tanners try them.
    /// </summary>
    public List<T> Listed<T>()
        where T : Cpool
    {
        if (!listed.TryGetValue(typeof(T), out var list))
            listed[typeof(T)] = list = new List<T>();
        return (List<T>)list;
    }

    /// <summary>Whether the local player may have one more of a kind that is capped.</summary>
    public bool AllowCreatCpool(string name, int maxcount) =>
        !CountDic.TryGetValue(name, out var count) || count < maxcount;

    /// <summary>Gives every placed object back to its pool, without a sound.</summary>
    public void DestroyAllCpool()
    {
        foreach (var placed in ListCpoolCreated)
            Log.Guard(placed, static leaving => leaving.DestroyToPoolByLoad());
        Engineers?.Remove(null);
        ListCpoolCreated.Clear();
        ListCpoolCreatedPlayer1.Clear();
        CountDic.Clear();
        Array.Clear(ListCountWarObject);
    }

    void AddPolls(Cpool obj)
    {
        if (!ListCpoolCreated.Add(obj))
            return;
        if (obj.TypePlayer == TypePlayer.Player1)
        {
            ListCpoolCreatedPlayer1.Add(obj);
            CountDic[obj.NameInPool] = CountOf(obj.NameInPool) + 1;
        }
        obj.OnRegistered();
    }

    void RemovePolls(Cpool obj)
    {
        if (!ListCpoolCreated.Remove(obj))
            return;
        if (ListCpoolCreatedPlayer1.Remove(obj))
            CountDic[obj.NameInPool] = CountOf(obj.NameInPool) - 1;
        obj.OnUnregistered();
    }
}
