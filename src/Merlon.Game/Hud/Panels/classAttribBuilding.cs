using Merlon.Game.Army;
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Hud;

/// <summary>What the interface says of a map object: the texts and the icon that go by its trade or its kind.</summary>
sealed record classAttribBuilding(Phrase name, Phrase description, Sprite? Picture, bool ShowDestroyButton)
{
    public static classAttribBuilding Of(Cpool thing)
    {
        var kind = LocalizationManager.Has(Phrase.NameOf(thing.NameFileDiscSprite).Key)
            ? thing.NameFileDiscSprite
            : thing.NameInPool;
        var isBuilt =
            Enum.TryParse<TypeNesessery>(thing.NameInPool, out var built)
            && built != TypeNesessery.castel_01
            && UiManager.Player.EntryOf(built) is not null;
        return new(
            Phrase.NameOf(kind),
            Phrase.About(kind),
            Icons.Find(kind),
            thing.TypePlayer == TypePlayer.Player1 && (isBuilt || thing is Trebutchet)
        );
    }
}
