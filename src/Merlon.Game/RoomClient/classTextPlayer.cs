namespace Merlon.Game.RoomClient;

/// <summary>The player's card in the lobby: the fields that he registers with and that his chat lines carry.</summary>
public sealed class classTextPlayer
{
    public string pic = "1";
    public string playerId = "player1";
    public string myname = "myname";
    public string nikename = "nikename";
    public string rank = "rank";
    public string flag = "flag";

    /// <summary>Every field loses the separators that would shift its neighbours in a line.</summary>
    public void SetClassTextPlayer(
        string playerId,
        string myname,
        string nikename,
        string rank,
        string flag,
        string pic
    )
    {
        this.playerId = SimpleNetworkClient.Clean(playerId).Trim();
        this.myname = SimpleNetworkClient.Clean(myname);
        this.nikename = SimpleNetworkClient.Clean(nikename);
        this.rank = SimpleNetworkClient.Clean(rank);
        this.flag = SimpleNetworkClient.Clean(flag);
        this.pic = SimpleNetworkClient.Clean(pic);
    }
}
