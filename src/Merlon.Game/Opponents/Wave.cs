namespace Merlon.Game.Opponents;

/// <summary>An attack that is planned: who goes, when, and how often it is repeated.</summary>
public sealed class Wave(Json json)
{
    const int MostMen = 200;

    /// <summary>Seconds from one attack to the next. At 0 there is only one.</summary>
    readonly int every = json["every"].AsInt;

    /// <summary>How many attacks are left. At 0 they never end.</summary>
    int times = json["times"].AsInt;

    /// <summary>The second of the next attack, on the opponents' clock.</summary>
    public int Due { get; private set; } = json["time"].AsInt;

    public bool IsSpent { get; private set; } = json["spent"].AsBool;
    public TypeWarObject[] Men { get; } = LoadMen(json["men"]);

    public static TypeWarObject[] LoadMen(Json names) =>
        [.. names.Items.Take(MostMen).Select(name => Enum.Parse<TypeWarObject>(name.Text))];

    public bool IsDueAt(int time) => !IsSpent && time >= Due;

    /// <summary>The men have set out.</summary>
    public void Pass(int time)
    {
        IsSpent = every <= 0 || times == 1;
        (Due, times) = (time + every, Math.Max(0, times - 1));
    }

    /// <summary>If it is time, the men appear round a point and set out. False if nobody did.</summary>
    public bool Loose(int time, Vector3 from, TypePlayer side)
    {
        var field = EnemyManager.instance.Attackers;
        if (!IsDueAt(time) || !field.HasRoomFor(side))
            return false;
        Pass(time);
        field.Send(Attackers.Raise(Men, from, side));
        return Men.Length > 0;
    }

    public Json GetSave() =>
        Json.Object()
            .With("time", Due)
            .With("every", every)
            .With("times", times)
            .With("spent", IsSpent)
            .With("men", Json.Array(Men, kind => kind.ToString()));
}
