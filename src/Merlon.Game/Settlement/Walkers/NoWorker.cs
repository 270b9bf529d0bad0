namespace Merlon.Game.Settlement;

/// <summary>The sign that bobs over a workplace for which no peasant is free.</summary>
public sealed class NoWorker : CpoolParticle
{
    int index;

    Sprite[] allsprite => field ??= SpriteSheet.Named("Settlement/NoWorker").Rows[0];

    public override void Initialize()
    {
        (Picture.Sprite, Picture.SortingOrder) = (allsprite[index = 0], DrawOrder.Overlay - 1);
        Channels.CallUpdateManagers.RegisterEvent(checkSprite);
    }

    protected override void OnDisabled() => Channels.CallUpdateManagers.RemoveEvent(checkSprite);

    void checkSprite(float _) => Picture.Sprite = allsprite[index = (index + 1) % allsprite.Length];
}
