using Merlon.Game.Hud;

namespace Merlon.Window.Tests;

/// <summary>The real program, played with mouse and keyboard. A twin without a window takes the same steps, to tell where things are.</summary>
public sealed class WholeGameTests : IDisposable
{
    readonly Desk desk = new();
    readonly TestMenus twin = new();

    public void Dispose()
    {
        desk.Dispose();
        twin.Dispose();
    }

    [WindowFact]
    public void A_newcomer_finds_the_first_level_builds_saves_quits_and_loads_his_town_again()
    {
        desk.Start();
        Choose("menu.English", "menu.play", "level.1", "level.start");
        AwaitLevel();
        var kind = UiManager.Player.AwaitsKeep ? TypeNesessery.castel_01 : TypeNesessery.Havel;
        var atFirst = PlacesOf(kind, SaveAs("bare"));
        Build(kind);
        var built = PlacesOf(kind, SaveAs("town"));
        Assert.Equal(atFirst.Length + 1, built.Length);
        Choose("pause", "menu.main", "yes");
        twin.Step();
        desk.Click(twin.PointOf("menu.quit"));
        desk.WaitForExit();

        // Files are listed in an order of the disk's choosing, so only one is left to choose from.
        File.Delete(Path.Combine(desk.DataFolder, "Load/bare.jshn"));
        File.Delete(DataFolder.PathOf("Load/bare.jshn"));
        twin.Restart();
        desk.Start();
        Choose("menu.load", "file.town", "load");
        AwaitLevel();
        Assert.Equal(built, PlacesOf(kind, SaveAs("again")));
        desk.Quit();
    }

    static string[] PlacesOf(TypeNesessery kind, Json save) =>
        [
            .. from entry in save["GaMLCC"]["ListCpoolCreated"].Items
            where entry["NameInPool"].Text == $"{kind}"
            select entry["Position"].Text,
        ];

    /// <summary>Each click must have changed the picture where it fell before the next is made, however slow the machine.</summary>
    void Choose(params string[] names)
    {
        foreach (var name in names)
        {
            var (point, before) = (twin.PointOf(name), desk.Look());
            var bounds = twin.Find(name).Bounds;
            desk.Click(point);
            twin.Choose(name);
            desk.WaitUntil(() => desk.Look().DifferenceFrom(before, bounds) > 0.3, $"{name} has answered");
            Settle();
        }
    }

    // The loading screen has blue sky where a level has its brown pause button.
    void AwaitLevel()
    {
        twin.AwaitLevel();
        var point = twin.PointOf("pause") - new Vector2(14, 0);
        desk.WaitUntil(() =>
            desk.LogLines.Any(line => line.EndsWith(SoundManager.instance.CurrentMusic, StringComparison.Ordinal))
        );
        desk.WaitUntil(() =>
            desk.Look()[(int)point.X, (int)point.Y] is var colour && colour >> 16 > (colour & 0xff) + 20
        );
        Settle();
    }

    static void Settle() => Thread.Sleep(400);

    void Build(TypeNesessery kind)
    {
        var entry = $"build.{kind}";
        if (!twin.Shows(entry))
            Choose($"page.{UiManager.Player.PageOf(kind)}");
        var (from, before) = (twin.PointOf(entry), GameManager.instance.CountOf($"{kind}"));
        for (var x = 640; x < Desk.Display.Width; x += 90)
        for (var y = 300; y > 100; y -= 60)
        {
            twin.Drag(from, new(x, y));
            if (GameManager.instance.CountOf($"{kind}") == before)
                continue;
            desk.Drag(from, new(x, y));
            Settle();
            return;
        }
        Assert.Fail($"There is no room for a {kind} in view.");
    }

    Json SaveAs(string name)
    {
        Choose("pause", "menu.save");
        desk.Type(name);
        Settle();
        twin.Type(name);
        twin.Step();
        Choose("save");
        var path = Path.Combine(desk.DataFolder, $"Load/{name}.jshn");
        desk.WaitUntil(() => File.Exists(path));
        return SaveLoadManager.Parse(SaveLoadManager.ReadFile(path));
    }
}
