/*
 * Checks what the player sees when a content file is cut short, both for one needed at the start
 * and for one read only when a level is played. ContentWith points the static Resources.Root at a
 * temporary copy made of links, and disposing its result puts the real root back. Whatever should
 * meet the damaged file must therefore run inside the using block, with the expected errors caught
 * by CatchingFailures.
 */
using Merlon.Game.Frontend;
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Tests.Frontend;

/// <summary>A file of the game's own content that a player has edited by hand.</summary>
public sealed class DamagedContentTests
{
    /// <summary>
    /// Neither the string nor the object is closed, so this can't be parsed as JSON.
    /// </summary>
    const string Cut = """{ "cut off""";

    [Fact]
    public void One_that_the_game_cant_start_without_is_named_in_every_language_and_the_player_can_quit()
    {
        using var host = new TestHost();
        // Written beforehand so that the last check can show that the failed start left the
        // player's profile as it was.
        DataFolder.Write(ProfileManager.FileName, """{"chestGold": 7}""");
        using (ContentWith("ConfigGame.json", Cut))
        {
            host.CatchingFailures(() =>
            {
                MerlonGame.Install();
                MerlonGame.StartLevel(TypeMuliplayer.Level, 1);
                host.Step(2);
            });
            var told = string.Join(' ', host.ShownWidgets().OfType<Label>().Select(label => label.Text));
            Assert.Contains("ConfigGame.json", told, StringComparison.Ordinal);
            Assert.Equal(
                3,
                LocalizationManager
                    .dicLocalize["content.damaged"]
                    .Count(text => told.Contains(text[..12], StringComparison.Ordinal))
            );
            host.Click("menu.quit");
            Assert.True(Host.QuitRequested);
        }
        Assert.Equal("""{"chestGold": 7}""", File.ReadAllText(DataFolder.PathOf(ProfileManager.FileName)));
    }

    [Fact]
    public void One_that_is_read_when_first_needed_is_named_then_once_and_the_menus_still_work()
    {
        using var game = new TestMenus();
        game.Choose("menu.English");
        using (ContentWith("stock.json", Cut))
        {
            game.CatchingFailures(game.PlayFirstLevel);
            Assert.Contains("stock.json", game.TextOf(nameof(Dialog)), StringComparison.Ordinal);
            game.CatchingFailures(() => game.Choose("ok"));
            // One ok must be enough: a second report of the same file would still be showing here.
            Assert.False(game.Shows(nameof(Dialog)));
        }
    }

    /// <summary>The game's content, with one file of it changed, for as long as the result is not disposed.</summary>
    static Restored ContentWith(string file, string text)
    {
        var root = Directory.CreateTempSubdirectory("merlon-content-").FullName;
        // Folders are linked whole. The changed file must be left out, or the write below would go
        // through its link into the real content.
        foreach (var entry in Directory.EnumerateFileSystemEntries(Resources.DefaultRoot))
            if (Path.GetFileName(entry) != file)
                File.CreateSymbolicLink(Path.Combine(root, Path.GetFileName(entry)), entry);
        File.WriteAllText(Path.Combine(root, file), text);
        Resources.Root = root;
        return new(root);
    }

    sealed class Restored(string root) : IDisposable
    {
        public void Dispose()
        {
            // The root goes back first, so that nothing is looked up in a deleted folder. Deleting
            // removes the links and not what they point to.
            Resources.Root = Resources.DefaultRoot;
            Directory.Delete(root, recursive: true);
        }
    }
}
