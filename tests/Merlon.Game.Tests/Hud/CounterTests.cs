using Merlon.Game.Buildings;
using Merlon.Game.Core;
using Merlon.Game.Hud;
using Merlon.Game.Settlement;
using Merlon.Testing;
using static Merlon.Testing.TestHost;

namespace Merlon.Game.Tests.Hud;

public sealed class CounterTests : IDisposable
{
    readonly TestLevel level = new();

    public void Dispose() => level.Dispose();

    [Fact]
    public void Counters_and_objectives_count_what_lies_in_the_stores_and_show_what_is_owned_besides()
    {
        level.StartLevel(1);
        LocalizationManager.instance.Choose(LocalizationManager.English);
        level.Step(2);
        // The level's wood waits for the keep's stockpile.
        Assert.Equal("0 (60)", level.TextOf("counter.wood"));
        Assert.Contains("0/200 (60 owned)", level.TextOf("objectives"));

        level.DragToBuild(TypeNesessery.castel_01, Camera.instance.WorldToScreen(Camera.instance.Position));
        level.RunUntil(() => level.TextOf("counter.wood") == "60", within: Seconds(30));
        Assert.Contains("60/200", level.TextOf("objectives"));
        Assert.DoesNotContain("owned", level.TextOf("objectives"));

        var food = level.Player.foodManager;
        Assert.Equal($"{food.countAllFoodsInPlayer()}", level.TextOf("counter.food"));
        foreach (var granary in food.Stores.OfType<Granary>().ToList())
            granary.DestroyToPool();
        level.Step(2);
        Assert.Equal($"0 ({food.countAllFoodsInPlayer()})", level.TextOf("counter.food"));
    }

    [Theory]
    [InlineData(LocalizationManager.English)]
    [InlineData(LocalizationManager.Farsi)]
    public void A_counter_that_changes_every_frame_is_set_with_little_garbage(int language)
    {
        const int Frames = 300;
        // Counted on this thread alone, over many frames: what is allocated, not how long it takes.
        level.StartLevel(1);
        LocalizationManager.instance.Choose(language);
        var cash = level.Player.Cashplayer;
        // Pictures are packed by the window's build only, so the panels are laid out, which sets their texts.
        var canvases = Interaction.Canvases.ToList();
        void Frame()
        {
            cash.Coin++;
            level.Step();
            foreach (var canvas in canvases)
                canvas.LayOut();
        }
        for (var frame = 0; frame < Frames; frame++)
            Frame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < Frames; frame++)
            Frame();
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / Frames;
        // The level's own frame is counted too.
        Assert.InRange(perFrame, 0, 1536);
    }
}
