namespace Merlon.Game.Buildings;

/// <summary>A hovel, which houses eight more people. The mother of the family strolls about near it.</summary>
public sealed class Havel : Church
{
    protected override bool TakesPeasant => false;

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        ShowLook(GameManager.instance.IndexHavel);
    }

    // Not on a load: the saved population already counts its people.
    public override void FinishDropThis()
    {
        base.FinishDropThis();
        GameManager.instance.IndexHavel = (RandomIndex + 1) % AllSprite[0].ListSprites.Length;
        Channels.AddHavel.BroadCast(this);
    }

    protected override void Announce() { }

    protected override void Withdraw() => Channels.RemoveHavel.BroadCast(this);
}
