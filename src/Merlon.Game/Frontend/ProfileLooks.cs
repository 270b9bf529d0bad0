using System.Globalization;
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Frontend;

/// <summary>
/// What a player shows of himself online: a picture, one of the army's men, and a flag in one of the sides'
/// colours. A number that names neither, as another player's line may, shows the first.
/// </summary>
public static class ProfileLooks
{
    static readonly TypeWarObject[] Pictures =
    [
        TypeWarObject.SoldierSwordsMan,
        TypeWarObject.SoldierArcher,
        TypeWarObject.SoldierSpearMan,
        TypeWarObject.SoldierMaceMan,
        TypeWarObject.SoldierCrossBow,
        TypeWarObject.SoldierPikeMan,
        TypeWarObject.SoldierHouseKnight,
        TypeWarObject.SoldierSlinger,
        TypeWarObject.SoldierAssassin,
        TypeWarObject.SoldierHouseArcher,
        TypeWarObject.SoldierSwordmanArab,
        TypeWarObject.Engineers,
    ];

    /// <summary>The sides from the second on: the first is the player's own, the same for everyone.</summary>
    const int Flags = 10;

    const float BannerShare = 0.75f;

    public static int PictureCount => Pictures.Length;
    public static int FlagCount => Flags;

    public static int InRange(int index, int count) => index >= 0 && index < count ? index : 0;

    /// <summary>A number from a line or a field; what is no number is the first.</summary>
    public static int Read(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    public static Sprite? Picture(int index) => Icons.Find(Pictures[InRange(index, PictureCount)]);

    public static Colour Flag(int index) => ElementManager.GetColorConfig((TypePlayer)(2 << InRange(index, Flags)));

    public static Image PictureImage(Func<int> index, float size) =>
        new Image(Picture(index())) { Width = size, Height = size }.Updating(image => image.Sprite = Picture(index()));

    /// <summary>A banner of the flag's colour, a little narrower than it is tall.</summary>
    public static Group FlagImage(Func<int> index, float size) =>
        new Group
        {
            Width = size * BannerShare,
            Height = size,
            Background = Skin.Filling with { Tint = Flag(index()) },
        }.Updating(flag => flag.Background = Skin.Filling with { Tint = Flag(index()) });
}
