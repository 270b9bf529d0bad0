using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Frontend;

/// <summary>One saved game in the list.</summary>
sealed class Itemfile : Button
{
    public const float DateWidth = 210;
    public const float LevelWidth = 150;

    /// <summary>The game's own names are shorter, but a file can be given any.</summary>
    const int LongestName = 26;

    /// <summary>A row of the save page gives its name to be saved over, and deletes nothing.</summary>
    public Itemfile(int index, FileInfo file, bool deletes)
        : base(Skin.Slot)
    {
        (FullNamefile, Namefile) = (file.FullName, Path.GetFileNameWithoutExtension(file.Name));
        (Name, Height, Gap, Padding) = ($"file.{Namefile}", Space.Icon, Space.Gap, new(Space.Pad, 0, Space.Gap, 0));
        Add(Ui.Verbatim(ShownName, Styles.Strong).Growing());
        var level = SaveFiles.LevelOf(file.FullName);
        Add(Ui.Text(level?.Name ?? Phrase.Nothing, Styles.Small).Sized(LevelWidth));
        Add(
            Ui.Live(
                    () => LocalizationManager.instance.indexSelectLanguge,
                    _ => SaveFiles.DateOf(file.CreationTime),
                    Styles.Small
                )
                .Sized(DateWidth - Panel.HeaderButton)
        );
        var delete = Ui.GlyphButton(
            "bin",
            "delete",
            () => Channels.ClickitemSaveloadDelete.BroadCast(index),
            Skin.Danger,
            Panel.HeaderButton
        );
        Add<Widget>(deletes ? delete : new Group().Sized(Panel.HeaderButton));
        Clicked = () => Channels.ClickitemSaveload.BroadCast(index);
    }

    public string FullNamefile { get; }
    public string Namefile { get; }
    public string ShownName => Namefile.Length <= LongestName ? Namefile : $"{Namefile[..LongestName]}...";
}
