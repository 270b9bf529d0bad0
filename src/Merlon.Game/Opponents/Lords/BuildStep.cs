using static Merlon.Game.Core.SaveLoadManager;

namespace Merlon.Game.Opponents;

/// <summary>A line of a lord's schedule: something to build, where, and at which second.</summary>
/// <param name="To">Where a wall ends, or which way a stair descends.</param>
sealed record BuildStep(int Time, TypeNesessery Kind, Vector3 Position, Vector3 To)
{
    public static BuildStep Load(Json json) =>
        new(
            json["time"].AsInt,
            Enum.Parse<TypeNesessery>(json["kind"].Text),
            LoadPosition(json["Position"]),
            LoadPosition(json["to"])
        );

    public Json GetSave() =>
        Json.Object()
            .With("time", Time)
            .With("kind", Kind.ToString())
            .With("Position", GetPosition(Position))
            .With("to", GetPosition(To));
}
