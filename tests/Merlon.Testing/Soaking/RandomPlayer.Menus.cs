/*
 * Takes the random player between levels, saves and menus, through the same widgets a person would
 * use. TakeTurn calls LeaveMenus whenever a menu or question is in front, while saving and
 * changing scene are habits drawn during play. A chain of choices stops at the first widget that
 * is missing and leaves him where he is, for a later turn to sort out.
 */
using Merlon.Game.Frontend;
using Merlon.Game.Hud.Kit;

namespace Merlon.Testing.Soaking;

// Saving, loading and going from scene to scene.
sealed partial class RandomPlayer
{
    const int SaveSlots = 3;

    /// <summary>With the document that was written.</summary>
    public event Action<string>? Saved;

    /// <summary>With whether it is the game that was saved a moment ago.</summary>
    public event Action<bool>? Loading;

    public void SaveAndLoad()
    {
        var name = $"slot{dice.Next(SaveSlots)}";
        var path = DataFolder.PathOf($"{SaveFiles.Folder}/{name}{SaveLoadManager.Extension}");
        if (!Pause() || !Choose("menu.save"))
            return;
        game.Type(name);
        game.Tap(Key.Enter);
        // The file is read before loading starts, so listeners get the document just as this save
        // left it.
        Saved?.Invoke(SaveLoadManager.ReadFile(path));
        Load(name, isJustSaved: true);
    }

    public void LeaveLevel()
    {
        Pause();
        Choose("menu.main", "yes");
        game.Step(2);
    }

    bool Pause()
    {
        // Escape may first have to close other things, so it is tapped up to six times before he
        // gives up.
        for (var tries = 0; tries < 6 && !game.Shows("pause.resume"); tries++)
            game.Tap(Key.Escape);
        return game.Shows("pause.resume");
    }

    void Load(string name, bool isJustSaved)
    {
        // A slot never saved has no file widget, so the load ends here and Loading is not raised.
        if (!Pause() || !Choose("menu.load", $"file.{name}"))
            return;
        Loading?.Invoke(isJustSaved);
        game.Choose("load");
        game.AwaitLevel();
    }

    /// <summary>
    /// Half the time he loads a slot, a quarter he leaves, and a quarter he restarts.
    /// </summary>
    void ChangeScene()
    {
        if (OneIn(2))
            Load($"slot{dice.Next(SaveSlots)}", isJustSaved: false);
        else if (OneIn(2))
            LeaveLevel();
        else if (Pause())
            Choose("level.restart", "yes");
    }

    /// <summary>Clicks about in the frontmost menu or question, and then finds his way back into a level.</summary>
    void LeaveMenus()
    {
        // The order of the cases counts: a loading screen is waited out before anything is
        // clicked, and a question is answered before the menu behind it is used.
        if (Stage.CurrentScene == LoadingScreen.Name)
            game.AwaitLevel();
        else if (IsAsked || (OneIn(2) && !game.Shows("level.restart")))
            ClickOneOf(Interaction.Canvases.Last(canvas => canvas.Order <= CanvasOrder.Dialog).Root.VisibleTree());
        else if (game.Shows("menu.play"))
            StartLevel();
        else if (game.Shows("victory") || game.Shows("defeat"))
            Choose("menu.main");
        else if (!OneIn(4) || !Choose("settings"))
            game.Tap(Key.Escape);
    }

    void StartLevel()
    {
        // The levels must be opened before the menu is used, or the chosen one could still be
        // locked.
        var levels = Patron.OpenLevels();
        var level = Pick(OneIn(5) ? levels : levels.Where(HasLord));
        Choose("menu.play", $"mode.{level.Mode}", $"level.{level.Entry}", "level.start");
    }

    /// <summary>
    /// True if at least one side in any alliance is something other than Lord or Raiders.
    /// </summary>
    static bool HasLord(LevelChoice level) =>
        level
            .Row.classPlayerLevels.SelectMany(alliance => alliance.friends)
            .Any(side => side.typeEnemy is not (TypeNamePlayer.Lord or TypeNamePlayer.Raiders));
}
