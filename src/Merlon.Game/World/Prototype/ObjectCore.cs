namespace Merlon.Game.World;

/// <summary>
/// A unit of the unit model that is being tried out beside the live one: a plain object with an owner, health and a
/// power, which nothing in the game makes. It lives on <see cref="Channels.CallPer"/>, which nothing broadcasts yet.
/// </summary>
public class ObjectCore : Warabel
{
    public CoreObjectClass coreObjectClass = new();
    public TypePlayerClass typePlayerClass = new();
    public HelthClass _helth = new();
    public PowerClass _power = new();
    public WarabelClass warabelClass = new();
    public string NameObject = "";

    public Vector3 Position { get; set; }

    /// <summary>The heading, in degrees from +z toward +x.</summary>
    public float Heading { get; set; }

    public TypeLife typeLife
    {
        get => typePlayerClass.typeLife;
        set => typePlayerClass.typeLife = value;
    }

    public TypePlayer typePlayer
    {
        get => typePlayerClass.typePlayer;
        set => typePlayerClass.typePlayer = value;
    }

    public ColorPlayer colorPlayer
    {
        get => typePlayerClass.colorPlayer;
        set => typePlayerClass.colorPlayer = value;
    }

    public float health
    {
        get => _helth.health;
        set => _helth.health = value;
    }

    public int ProrityWarable
    {
        get => warabelClass.ProrityWarable;
        set => warabelClass.ProrityWarable = value;
    }

    public TypeDamage TypeWar
    {
        get => warabelClass.TypeWar;
        set => warabelClass.TypeWar = value;
    }

    /// <summary>The shield divides every blow.</summary>
    public virtual void SetDamage(float damage) => health -= damage / _power.Shield;

    public virtual void BeforInit() => NameObject = coreObjectClass.name;

    public virtual void Init()
    {
        Channels.AddLODMesh.BroadCast(this);
        Channels.CallPer.RegisterEvent(UpdateScript);
    }

    public virtual void UpdateScript(float step) => _helth.Update();

    public void SetPositionAfterCreate(Vector3 point) => Position = point;

    public void SetPlayer(TypePlayer player, ColorPlayer colour) => (typePlayer, colorPlayer) = (player, colour);
}
