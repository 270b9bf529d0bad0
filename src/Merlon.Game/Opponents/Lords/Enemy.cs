using Merlon.Game.Army;
using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Game.Opponents;

/// <summary>A computer lord. He replays a schedule of building, keeps his garrison up, trades, and sends his attacks.</summary>
public sealed partial class Enemy
{
    readonly TypeNamePlayer character;

    /// <summary>What he has yet to build, in order.</summary>
    readonly Queue<BuildStep> steps;

    /// <param name="json">His script, or what <see cref="GetSave"/> wrote: they have one form.</param>
    public Enemy(string scriptName, Player side, Json json)
    {
        (ScriptName, Side) = (scriptName, side);
        character = Enum.Parse<TypeNamePlayer>(json["lord"].Text);
        steps = new(json["steps"].Items.Select(BuildStep.Load));
        (tax, drill) = (json["tax"].AsFloat, Math.Max(1, json["drill"].AsInt));
        musterGround = SaveLoadManager.LoadPosition(json["muster"]);
        garrison = [.. json["garrison"].Items.Select(Posting.Load)];
        mustering = [.. json["mustering"].Items.Select(Posting.Load)];
        waves = [.. json["waves"].Items.Select(wave => new Wave(wave))];
    }

    public string ScriptName { get; }
    public Player Side { get; }

    /// <summary>Raises, for nothing, all that stands and everybody who stands guard when the level begins.</summary>
    public void Settle()
    {
        var coin = Side.Cashplayer.Coin;
        while (steps.TryPeek(out var step) && step.Time <= 0)
            CreatObject(steps.Dequeue());
        foreach (var posting in garrison.Where(posting => posting.From <= 0))
            posting.Holder = Attackers.Raise(posting.Kind, posting.Place, Side.typePlayer);
        Side.Cashplayer.Coin = coin;
    }

    public void PassSecond(int time)
    {
        if (Side.castle is not { king: King { IsAlive: true } king } keep)
            return;
        while (steps.TryPeek(out var step) && step.Time <= time)
            CreatObject(steps.Dequeue());
        if (time % LordRules.Current.MarketSeconds == 0)
        {
            CollectTaxes();
            checkMarket();
        }
        if (time % drill == 0)
            Recruit(keep, time);
        Defend(king);
        Attack(time);
    }

    public Json GetSave() =>
        Json.Object()
            .With("lord", character.ToString())
            .With("tax", tax)
            .With("drill", drill)
            .With("muster", SaveLoadManager.GetPosition(musterGround))
            .With("steps", Json.Array(steps, step => step.GetSave()))
            .With("garrison", Json.Array(garrison, posting => posting.GetSave()))
            .With("mustering", Json.Array(mustering, posting => posting.GetSave()))
            .With("waves", Json.Array(waves, wave => wave.GetSave()));

    /// <summary>He never waits for materials, and never runs into debt for a building.</summary>
    void CreatObject(BuildStep step)
    {
        if (step.Kind == TypeNesessery.WallStairs)
            WallRun.Stairs(Side.typePlayer, step.Position, step.To).Build();
        else if (Wall.IsKind(step.Kind))
            WallRun.Between(Side.typePlayer, step.Kind, step.Position, step.To).Build();
        else
            Place(step.Kind, GridManager.instance.getNodeposition(step.Position).Position);
        Side.Cashplayer.Coin = Math.Max(0, Side.Cashplayer.Coin);
    }

    void Place(TypeNesessery kind, Vector3 site)
    {
        var building = PoolManger.instance.GetObject(kind.ToString(), site, Side.typePlayer);
        if (IsTaken(building.LayerObject) || building.Parts.Any(part => IsTaken(part.LayerObject)))
        {
            building.DestroyToPoolByLoad();
            return;
        }
        Side.CheckDropThisNesessery(kind);

        building.DropThis(Side.PageOf(kind), kind);
    }

    /// <summary>The placement test passes whatever a lord builds, but another side may have built there first.</summary>
    bool IsTaken(LayerObject site)
    {
        foreach (var cell in site.Cells)
        foreach (var occupant in cell._listLayers)
            if (
                occupant is { cpool: { IsCreated: true } other }
                && other.TypePlayer != Side.typePlayer
                && !Tower.IsPasserBy(occupant)
            )
                return true;
        return false;
    }
}
