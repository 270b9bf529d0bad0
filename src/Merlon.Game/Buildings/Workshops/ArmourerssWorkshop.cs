namespace Merlon.Game.Buildings;

/// <summary>The armourer's workshop, which beats iron into metal armour.</summary>
public sealed class ArmourerssWorkshop : FletchersWorkshop
{
    protected override LisArraySprite[] AllSprite => SpriteElementManager.instance.ArmourerssWorkshop;
    protected override LisArraySprite[] AllSpriteHome => SpriteElementManager.instance.ArmourerssWorkshopHome;
    protected override string Sketch => "armourer_sketch";
}
