/*
 * Turns a typed space into one walk of the local player's king. OnFrame watches the keys and hands
 * over to MoveMyKing, which settles who the local player is, picks that player's object and
 * target, and finds the object in the network registry. The walk itself is left to the event
 * adapter, which gets the start, the end and the duration. An unknown player, an absent target or
 * an unregistered object ends in a log line and no move.
 */
using Merlon.Engine;
using Merlon.Engine.Input;
using Merlon.Engine.Scenes;

namespace Merlon.Game.RoomClient;

/// <summary>For trying the event sync: the space key walks the local player's king to his mark, on both machines.</summary>
public sealed class TestMoveInput : Component, IEveryFrame
{
    public NetworkEventAdapter? networkEventAdapter;
    public string player1ObjectName = "King";
    public TypePlayer player1TypePlayer = TypePlayer.Player1;
    public string player1Color = "Green";
    public SceneObject? player1TargetPoint;
    public string player2ObjectName = "King";
    public TypePlayer player2TypePlayer = TypePlayer.Player2;
    public string player2Color = "Blue";
    public SceneObject? player2TargetPoint;
    public float durationSeconds = 1.2f;

    public void OnFrame()
    {
        if (Interaction.Focused is not null)
            return;
        // By index: a walk through the interface would make a new enumerator every frame.
        var typedKeys = Keyboard.Typed;
        // Returns at the first space, so several typed within one frame start one walk.
        for (var i = 0; i < typedKeys.Count; i++)
            if (typedKeys[i] == ' ')
            {
                MoveMyKing();
                return;
            }
    }

    public void MoveMyKing()
    {
        // The client's id is asked for when the adapter or its id is null; an empty id from the
        // adapter is kept and ends as unknown below.
        var id = networkEventAdapter?.LocalPlayerId ?? SimpleNetworkClient.Instance?.playerId ?? "";
        var (name, owner, colour, target) = id switch
        {
            NetworkEventAdapter.Player1 => (player1ObjectName, player1TypePlayer, player1Color, player1TargetPoint),
            NetworkEventAdapter.Player2 => (player2ObjectName, player2TypePlayer, player2Color, player2TargetPoint),
            _ => ("", TypePlayer.none, "", null),
        };
        if (name.Length == 0)
        {
            Log.Warn("Unknown local playerId: " + id);
            return;
        }
        if (target is null)
        {
            Log.Error("TargetPoint is null for localPlayerId=" + id);
            return;
        }
        if (
            NetworkObjectRegistry.Instance?.GetComponentOfObject<MovementController>(name, owner, colour)
            is not { } mover
        )
        {
            Log.Error($"Test object not found: {name}/{owner}/{colour}");
            return;
        }
        // The walk starts from where the king stands now, so a second press midway sets out from
        // there.
        var (from, to) = (mover.ThisObject.Position, target.Position);
        Log.Trace(
            FormattableString.Invariant(
                $"Move My King => playerId={id}, object={name}/{owner}/{colour}, from={from}, to={to}, distance={Vector3.Distance(from, to)}"
            )
        );
        networkEventAdapter?.MoveLocalAndBroadcast(name, owner, colour, from, to, durationSeconds);
    }
}
