using Merlon.Game.Army;
using Merlon.Game.Settlement;

namespace Merlon.Game.Opponents;

/// <summary>The level's computer lords, the clock by which they, the raids and the camps act, and their men in the field.</summary>
public sealed partial class EnemyManager : SingleInstance<EnemyManager>, ILordsLand
{
    /// <summary>How far from his keep a lord's castle and the shots from its towers reach, over the ground.</summary>
    const float EstateRadius = 9;

    readonly List<Enemy> enemys = [];
    readonly LevelClock clock = new();

    /// <summary>The sides whose defeat has been announced.</summary>
    TypePlayer beaten;

    public IReadOnlyList<Enemy> Lords => enemys;

    public Roster<MesenaryPostEnemyes> Camps { get; } = new();

    /// <summary>Whole seconds since the player's keep was placed.</summary>
    public int time { get; private set; }

    /// <summary>Everybody who has set out to attack, whoever sent him.</summary>
    public Attackers Attackers { get; } = new();

    static GameManager Game => GameManager.instance;

    /// <summary>Where the player may not put his keep, which would otherwise fit into the ground kept for a castle.</summary>
    public bool IsOnALordsLand(Vector3 site)
    {
        foreach (var lord in enemys)
            if (lord.Side.castle is { } keep && Footing.Distance(site, keep.Position) < EstateRadius)
                return true;
        return false;
    }

    public Json GetSave()
    {
        // This section is written before the object list that it refers to.
        Game.NumberForSaving();
        return Json.Object()
            .With("FE", Json.Array(enemys, EntryOf))
            .With("time", time)
            .With("attackers", Attackers.GetSave());
    }

    /// <param name="json">A built-in level only names its lords' scripts. A saved game holds what is left of them.</param>
    public void SetLoad(Json json, bool IsResourcesLevel)
    {
        enemys.Clear();
        (time, beaten) = (Math.Max(0, json["time"].AsInt), TypePlayer.none);
        Attackers.SetLoad(json["attackers"]);
        foreach (var entry in json["FE"].Items.Take(Enum.GetValues<TypePlayer>().Length))
            Log.Guard(() => enemys.Add(LoadLord(entry, IsResourcesLevel)));
    }

    protected override void OnCreated()
    {
        Channels.CallUpdateManagers.RegisterEvent(KeepTime);
        Channels.KillKing.RegisterEvent(Disband);
    }

    static Json EntryOf(Enemy lord) =>
        Json.Object().With("nf", lord.ScriptName).With("tp", (int)lord.Side.typePlayer).With("enemys", lord.GetSave());

    static Enemy LoadLord(Json entry, bool isBuiltIn)
    {
        var (name, side) = (entry["nf"].Text, SaveLoadManager.LoadEnum<TypePlayer>(entry["tp"]));
        if (side is TypePlayer.none or TypePlayer.Player1)
            throw new InvalidDataException($"The lord '{name}' has no side of his own.");
        if (!isBuiltIn)
            return new(name, Sides.instance.CurrentPlayer(side), entry["enemys"]);

        var script = $"Levels/Enemys/{BeforMulti.Mode.FilePrefix()}{name}";
        var player = Sides.instance.FindOrAddPlayer(side);
        player.SetLoad(Json.Parse(Resources.Text($"{script}_Player")).With("typePlayer", (int)side), false);
        var lord = new Enemy(name, player, Json.Parse(Resources.Text(script)));
        lord.Settle();
        return lord;
    }

    void KeepTime(float _)
    {
        if (!clock.Tick())
            return;
        time++;
        foreach (var lord in enemys)
            Log.Guard((lord, time), static call => call.lord.PassSecond(call.time));
        foreach (var raid in enemyCreatorManagers)
            Log.Guard((raid, time), static call => call.raid.PassSecond(call.time));
        foreach (var camp in Camps)
            Log.Guard((camp, time), static call => call.camp.PassSecond(call.time));
        Log.Guard(this, static self => self.Attackers.Drive());
        Log.Guard(this, static self => self.AnnounceBeatenBands());
    }

    /// <summary>A fallen lord's camps and raids end with him.</summary>
    void Disband(TypePlayer side)
    {
        beaten |= side;
        enemys.RemoveAll(lord => lord.Side.typePlayer == side);
        foreach (var raid in enemyCreatorManagers.FindAll(raid => raid.Side == side))
            raid.ForceDestroy();
        foreach (var camp in Camps)
            if (camp.TypePlayer == side)
                camp.DestroyToPool();
    }

    /// <summary>A side without a lord is beaten when it has nothing left to send.</summary>
    void AnnounceBeatenBands()
    {
        for (var index = 0; index < Sides.instance.AllPlayers.Count; index++)
        {
            if (Sides.instance.AllPlayers[index] is not { IsMain: false, castle: null, typePlayer: var side })
                continue;
            if (beaten.HasFlag(side) || IsStillAThreat(side))
                continue;
            beaten |= side;
            Channels.actionAchivement.BroadCast(Channels.KillDeed(side));
        }
    }

    bool IsStillAThreat(TypePlayer side)
    {
        foreach (var raid in enemyCreatorManagers)
            if (raid.Side == side && !raid.IsSpent)
                return true;
        foreach (var camp in Camps)
            if (camp.TypePlayer == side)
                return true;
        return Attackers.CountOf(side) > 0;
    }
}
