using Merlon.Game.RoomClient;

namespace Merlon.Game.Multiplayer.Clans;

/// <summary>
/// A player as the clan lobby lists him. The server's password field is kept with the row only because the row is
/// copied whole: it is never shown, compared or sent.
/// </summary>
public sealed class classUserPasword
{
    public string id = "";
    public string name = "";
    public string password = "";
    public string nickname = "";
    public string image = "0";
    public string flag = "0";
    public string score = "";

    /// <summary>The name the lobby shows him by, a piece of his id beside it where two share it; set as he is listed.</summary>
    public string shownAs = "";

    /// <summary>0 when the server did not say.</summary>
    public int VersionCode;

    /// <summary>The row that shows the player in the list.</summary>
    public ChatMessage? itemDetailLord;

    public classUserPasword CopyTo(classUserPasword other)
    {
        (other.id, other.name, other.password, other.nickname) = (id, name, password, nickname);
        (other.image, other.flag, other.score, other.VersionCode) = (image, flag, score, VersionCode);
        other.shownAs = shownAs;
        return other;
    }

    /// <summary>Never the password, wherever the row is written out.</summary>
    public override string ToString() => $"{id} {name}";
}
