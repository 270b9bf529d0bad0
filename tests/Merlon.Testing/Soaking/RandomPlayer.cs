using Merlon.Game.Hud.Kit;
using Merlon.Game.Settlement;

namespace Merlon.Testing.Soaking;

/// <summary>
/// Plays with pointer and keyboard alone, and with no plan. He aims just well enough that things get built, recruited
/// and fought; the rest is clicking on whatever is there.
/// </summary>
sealed partial class RandomPlayer
{
    readonly TestMenus game;
    readonly Random dice;
    readonly Action[] habits;

    public RandomPlayer(TestMenus game, Random dice)
    {
        (this.game, this.dice) = (game, dice);
        (int Weight, Action Habit)[] weighted =
        [
            (120, Build),
            (30, DrawWall),
            (6, WallIn),
            (30, Inspect),
            (40, Recruit),
            (40, Order),
            (40, Fumble),
            (20, ClickAnyWidget),
            (20, () => Patron.Give(dice)),
            (20, () => game.Run(TestHost.Seconds(dice.Next(40)))),
            (3, SaveAndLoad),
            (1, ChangeScene),
        ];
        habits = [.. weighted.SelectMany(each => Enumerable.Repeat(each.Habit, each.Weight))];
    }

    static GameManager Game => GameManager.instance;
    static Player Side => Sides.instance.MaibPlayer;
    static bool IsPlaying => GameManager.IfPresent is { IsRunning: true };

    static bool IsInMenus => !IsPlaying || IsAsked;
    static bool IsAsked => Interaction.Canvases.Any(canvas => canvas.Order == CanvasOrder.Dialog);

    public void TakeTurn()
    {
        if (IsInMenus)
            LeaveMenus();
        else
            Pick(habits)!();
        game.Step(dice.Next(Time.FramesPerSecond));
    }

    T? Pick<T>(IEnumerable<T> choices) => choices.ToList() is [_, ..] list ? list[dice.Next(list.Count)] : default;

    bool OneIn(int times) => dice.Next(times) == 0;

    Vector2 Scatter(float reach) => new Vector2(dice.NextSingle() * 2 - 1, dice.NextSingle() * 2 - 1) * reach;

    Vector2 Anywhere() => (Vector2.One + Scatter(1)) * Screen.Size / 2;

    /// <summary>The middle of the screen, where no panel covers the map.</summary>
    Vector2 OnMap() => Screen.Size / 2 + Scatter(Screen.Size.Y / 3);

    /// <summary>Clicks the widgets of these names in turn, for as long as the next is there.</summary>
    bool Choose(params string[] names)
    {
        foreach (var name in names)
        {
            if (!game.Shows(name))
                return false;
            game.Choose(name);
        }

        return true;
    }

    void ClickAnyWidget() => ClickOneOf(game.ShownWidgets());

    void ClickOneOf(IEnumerable<Widget> widgets)
    {
        // The list of saves comes in the file system's order, which no seed repeats.
        var choices = widgets.Where(widget =>
            widget is Button or Slider && widget.Name is not ("menu.load" or "menu.save")
        );
        if (Pick(choices) is { } chosen)
            game.Click(chosen.Bounds.Centre * Canvas.Scale);
    }

    void Fumble()
    {
        Action[] slips =
        [
            () => game.Click(Anywhere()),
            () => game.Click(Anywhere(), PointerButton.Right),
            () => game.Drag(Anywhere(), Anywhere() * 1.1f),
            () => game.Tap(Pick(Enum.GetValues<Key>())),
            () => InputState.TurnWheel(dice.Next(-2, 3)),
            () => game.Press(),
            () => game.Release(),
            () => game.MoveTo(Anywhere()),
            InputState.ReleaseAll,
        ];
        for (var left = dice.Next(1, 5); left > 0 && !IsInMenus; left--)
            Pick(slips)!();
        game.Release();
    }
}
