using Merlon.Game.Settlement;

namespace Merlon.Game.Army;

// A soldier's coming onto the map and leaving it: the army hears of it with the count of his kind, and a foe who
// leaves wins the local player authority by his power.
public partial class SoldierElement
{
    /// <summary>The authority won for each point of a fallen enemy's power.</summary>
    const float AuthorityPerPower = 2;

    protected internal override void OnRegistered()
    {
        base.OnRegistered();
        ArmyChannels.AddSoldierElement.BroadCast(this, GameManager.instance.CountIn(typeWarObject));
    }

    protected internal override void OnUnregistered()
    {
        base.OnUnregistered();
        var left = GameManager.instance.CountOut(typeWarObject);
        if (
            Sides.IfPresent?.FindPlayer(TypePlayer.Player1) is { } player
            && !GameManager.instance.IsFriendPlayer(player.typePlayer, TypePlayer)
        )
            player.Cashplayer.Authority += AuthorityPerPower * Power.Power;
        ArmyChannels.RemoveSoldierElement.BroadCast(this, left);
    }
}
