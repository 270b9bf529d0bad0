namespace Merlon.Game.Army;

/// <summary>The man who builds and crews siege engines. The level lists and saves engineers apart from other objects.</summary>
public sealed class Engineer : SoldierSwordman
{
    Remembered<Cpool> site;

    /// <summary>The building site that has claimed him. The claim ends with the site, or with him.</summary>
    public Cpool? trebutchet
    {
        get => site.Alive;
        set => site = new(value);
    }

    public override Json GetSave() =>
        base.GetSave().With("PET", trebutchet is null ? Json.Absent : GameManager.instance.SaveIndexOf(trebutchet));

    /// <summary>
    /// Engineers load after everything else, so his site is back already. A dead man's claim is kept too: his site
    /// lets go of him by itself.
    /// </summary>
    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        if (json.Has("PET"))
            trebutchet = GameManager.instance.Saved(json["PET"].AsInt) as Trebutchet;
    }

    protected override void Register() => ArmyChannels.AddEngineer.BroadCast(this);

    protected override void OnRemoved(bool quietly)
    {
        base.OnRemoved(quietly);
        trebutchet = null;
        ArmyChannels.RemoveEngineer.BroadCast(this);
    }
}
