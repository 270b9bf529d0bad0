namespace Merlon.Game.Army;

/// <summary>The post at which peasants become engineers, who build and crew the siege engines.</summary>
public sealed class EngineersGuild : MesenaryPost
{
    public override (EventAction<Cpool, TypeWarObject> Before, EventAction<Cpool, TypeWarObject> Create) Request =>
        (Channels.BeforCreatEngineerObject, Channels.CreatEngineerObject);

    public override void ClickCpool() => Channels.ShowPanelEngineersGuild.BroadCast(PanelUI, this);

    /// <summary>An engineer keeps his place in the yard for as long as he lives, wherever he is sent.</summary>
    protected override void OnRecruited(WarElement unit) { }
}
