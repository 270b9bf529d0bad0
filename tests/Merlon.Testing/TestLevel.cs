using Merlon.Game;
using Merlon.Game.Army;
using Merlon.Game.Multiplayer;
using Merlon.Game.Settlement;

namespace Merlon.Testing;

/// <summary>The game in a running level: a small empty map, and the player's side with nothing built.</summary>
public class TestLevel : TestHost
{
    public TestLevel(int seed = 1)
        : base(seed) => Begin();

    public GameManager Game { get; private set; } = null!;

    public Sides Sides { get; private set; } = null!;

    /// <summary>The local player's side. A load replaces it.</summary>
    public Player Player => Sides.MaibPlayer;

    public override void Restart()
    {
        base.Restart();
        Begin();
    }

    /// <summary>Runs until the tick has been broadcast this often.</summary>
    public void Ticks(int count)
    {
        void Count(float _) => count--;
        Channels.CallUpdateManagers.RegisterEvent(Count);
        RunUntil(() => count <= 0, within: Seconds(1 + count * GameManager.TickSeconds));
        Channels.CallUpdateManagers.RemoveEvent(Count);
    }

    /// <summary>Commits an object of a pool without test or cost, adding its side to the level if need be.</summary>
    public T Put<T>(string pool, Vector3 position, TypePlayer side = TypePlayer.Player1)
        where T : Cpool
    {
        Sides.FindOrAddPlayer(side);
        var placed = PoolManger.instance.GetObject<T>(pool, position, side);
        placed.DropThisForce();
        return placed;
    }

    public SoldierElement Soldier(TypeWarObject kind, Vector3 position, TypePlayer side = TypePlayer.Player1) =>
        Put<SoldierElement>(kind.ToString(), position, side);

    /// <summary>Everything placed that is of this class, in the order of placing.</summary>
    public List<T> All<T>() => [.. Game.ListCpoolCreated.ToList().OfType<T>()];

    /// <summary>Saves, and loads the save into a new level scene as the menu would. Every object is new afterwards.</summary>
    public void SaveAndLoad()
    {
        Load(SaveLoadManager.instance.SaveGame());
        if (SaveLoadManager.instance.LostSections is [_, ..] lost)
            throw new InvalidDataException($"The load lost {string.Join(", ", lost)}.");
    }

    /// <summary>Loads a save, and gives what the level would save before anything in it has had a frame.</summary>
    public string SaveOfLoad(string document)
    {
        var witness = new SceneObject(nameof(FirstFrame)) { IsPersistent = true }.Add(new FirstFrame());
        Step();
        witness.Document = null;
        Load(document);
        return witness.Document!;
    }

    /// <summary>Leaves the empty map for a built-in level.</summary>
    public void StartLevel(int number, TypeMuliplayer mode = TypeMuliplayer.Level)
    {
        MerlonGame.StartLevel(mode, number);
        Step();
        Game = GameManager.instance;
        Sides = Sides.instance;
    }

    public void Load(string document)
    {
        const string file = "Load/test" + SaveLoadManager.Extension;
        DataFolder.Write(file, Utilityes.Base64Encode(document));
        MerlonGame.StartSave(DataFolder.PathOf(file));
        Step();
        Game = GameManager.instance;
        Sides = Sides.instance;
    }

    void Begin()
    {
        MerlonGame.Install();
        Merlon.Game.RoomClient.OnlinePlay.Install();
        MultiplayerScenes.Register();
        Stage.Load(LevelScene.Name);
        Step();
        Game = GameManager.instance;
        Sides = Sides.instance;
        Channels.PouseGame.BroadCast(StateGame.GameRun);
    }

    /// <summary>Being older than the level, it has its frame before any of the level's objects.</summary>
    sealed class FirstFrame : Component, IEveryFrame
    {
        public string? Document { get; set; } = "";

        public void OnFrame() => Document ??= SaveLoadManager.instance.SaveGame();
    }
}
