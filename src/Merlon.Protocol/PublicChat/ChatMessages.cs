using System.Globalization;
using Merlon.Protocol.Wire;
using static Merlon.Protocol.PublicChat.PublicChatDialect;

namespace Merlon.Protocol.PublicChat;

/// <summary>A frame that the game sends to the public chat room, ending with the sender's picture index.</summary>
public abstract record ChatRequest
{
    /// <summary>The sender's picture index at the moment of sending; a line said in the room shows it.</summary>
    public int Picture { get; init; }

    /// <summary>The first field, which names the frame's kind.</summary>
    public abstract string Kind { get; }

    public string Serialize() => Write(Begin(Kind)).Int(Picture).ToString();

    protected abstract Line Write(Line line);
}

/// <summary>
/// The login, as soon as the socket opens, with the profile's name under which the room shows the player's lines; a
/// login of an older game names none, and his lines show his user name.
/// </summary>
public sealed record ChatLogin(string User, string Password, string Name = "") : ChatRequest
{
    public const string Verb = "chatcreat";

    public override string Kind => Verb;

    protected override Line Write(Line line) =>
        line.Text(User).Text(Password).Text(Name.Length > MostName ? Name[..MostName] : Name);

    /// <summary>Never the password, wherever a login is written out.</summary>
    public override string ToString() => $"{Verb} {User} {Name}";

    internal static Read<ChatRequest> Read(Fields f)
    {
        f.Expect(3, orMore: true);
        if (f.Count > 4)
            f.Expect(4);
        return f.Finish<ChatRequest>(
            new ChatLogin(f.Text(1, MostUser), f.Text(2, MostPassword), f.Text(3, MostName, optional: true))
        );
    }
}

/// <summary>A line said to the room, under the player's id and account.</summary>
public sealed record ChatSay(string Id, string User, string Password, string Text) : ChatRequest
{
    public const string Verb = "sendchat";

    public override string Kind => Verb;

    protected override Line Write(Line line) => line.Text(Id).Text(User).Text(Password).Text(Text);

    /// <summary>Never the password.</summary>
    public override string ToString() => $"{Verb} {Id} {User} {Text}";

    internal static Read<ChatRequest> Read(Fields f) =>
        f.Expect(5)
            .Finish<ChatRequest>(
                new ChatSay(f.Text(1, MostId), f.Text(2, MostUser), f.Text(3, MostPassword), f.Text(4, MostText))
            );
}

/// <summary>A report of a line, with its fields as the line arrived.</summary>
public sealed record ChatReport(string Id, string User, string Password, string Text) : ChatRequest
{
    public const string Verb = "report";

    public override string Kind => Verb;

    protected override Line Write(Line line) => line.Text(Id).Text(User).Text(Password).Text(Text);

    internal static Read<ChatRequest> Read(Fields f) =>
        f.Expect(5)
            .Finish<ChatRequest>(
                new ChatReport(f.Text(1, MostId), f.Text(2, MostUser), f.Text(3, MostPassword), f.Text(4, MostText))
            );
}

/// <summary>A like or a dislike of a line, with its fields as the line arrived.</summary>
public sealed record ChatLike(string Id, string User, string Password, string Text, bool Like) : ChatRequest
{
    public const string Verb = "like";

    public override string Kind => Verb;

    protected override Line Write(Line line) => line.Text(Id).Text(User).Text(Password).Text(Text).Bool(Like);

    internal static Read<ChatRequest> Read(Fields f) =>
        f.Expect(6)
            .Finish<ChatRequest>(
                new ChatLike(
                    f.Text(1, MostId),
                    f.Text(2, MostUser),
                    f.Text(3, MostPassword),
                    f.Text(4, MostText),
                    f.OneOf(5, "False", "True") == 1
                )
            );
}

/// <summary>The player leaves the room.</summary>
public sealed record ChatClose(string Id) : ChatRequest
{
    public const string Verb = "close";

    public override string Kind => Verb;

    protected override Line Write(Line line) => line.Text(Id);

    internal static Read<ChatRequest> Read(Fields f) =>
        f.Expect(2).Finish<ChatRequest>(new ChatClose(f.Text(1, MostId)));
}

/// <summary>A frame that the room sends; the password position of each is empty from this server.</summary>
public abstract record ChatReply
{
    /// <summary>The first field, which names the frame's kind.</summary>
    public abstract string Kind { get; }

    public string Serialize() => Write(Begin(Kind)).ToString();

    protected abstract Line Write(Line line);
}

/// <summary>
/// Who has logged in, with the count of players in the room; with no id and user, someone has left.
/// </summary>
public sealed record ChatOnline(string Id, string User, string Password, int Count) : ChatReply
{
    public const string Verb = "1";

    public override string Kind => Verb;

    protected override Line Write(Line line) => line.Text(Id).Text(User).Text(Password).Int(Count);

    public override string ToString() => $"{Verb} {Id} {User} {Count.ToString(CultureInfo.InvariantCulture)}";

    internal static Read<ChatReply> Read(Fields f) =>
        f.Expect(5, orMore: true)
            .Finish<ChatReply>(
                new ChatOnline(f.Text(1, MostId), f.Text(2, MostUser), f.Text(3, MostPassword), f.Int(4, 0))
            );
}

/// <summary>
/// One line said in the room: its number, the sender's id and user, the password field, text and picture, and the
/// name that the sender's profile goes by (empty from a sender who told none).
/// </summary>
public sealed record ChatLine(
    long Number,
    string Id,
    string User,
    string Password,
    string Text,
    int Picture,
    string Name = ""
) : ChatReply
{
    public const string Verb = "2";

    public override string Kind => Verb;

    protected override Line Write(Line line) =>
        line.Int(Number).Text(Id).Text(User).Text(Password).Text(Text).Int(Picture).Text(Name);

    public override string ToString() =>
        $"{Verb} {Number.ToString(CultureInfo.InvariantCulture)} {Id} {User} {Text} {Picture.ToString(CultureInfo.InvariantCulture)} {Name}";

    /// <summary>A picture that is no number shows as the first picture; a name too long to be one is shown as none.</summary>
    internal static Read<ChatReply> Read(Fields f)
    {
        f.Expect(7, orMore: true);
        var picture = int.TryParse(f.Raw(6), NumberStyles.None, CultureInfo.InvariantCulture, out var shown)
            ? shown
            : 0;
        var name = f.Raw(7);
        return f.Finish<ChatReply>(
            new ChatLine(
                f.Long(1, 0),
                f.Text(2, MostId),
                f.Text(3, MostUser),
                f.Text(4, MostPassword),
                f.Text(5, MostText),
                picture,
                name.Length <= MostName ? name : ""
            )
        );
    }
}

/// <summary>The room's order about one user: an id field (empty from this server), the user, the password field.</summary>
public abstract record ChatUserOrder(string Id, string User, string Password) : ChatReply
{
    protected override Line Write(Line line) => line.Text(Id).Text(User).Text(Password);

    /// <summary>Never the password field.</summary>
    public sealed override string ToString() => $"{Kind} {Id} {User}";

    internal static Read<ChatReply> Read(Fields f, Func<string, string, string, ChatReply> make) =>
        f.Expect(4, orMore: true).Finish(make(f.Text(1, MostId), f.Text(2, MostUser), f.Text(3, MostPassword)));
}

/// <summary>The user may say nothing more in the room.</summary>
public sealed record ChatBarred(string Id, string User, string Password) : ChatUserOrder(Id, User, Password)
{
    public const string Verb = "n";

    public override string Kind => Verb;
}

/// <summary>Every line of the user is taken down.</summary>
public sealed record ChatTakenDown(string Id, string User, string Password) : ChatUserOrder(Id, User, Password)
{
    public const string Verb = "r";

    public override string Kind => Verb;
}

/// <summary>The reporter's game files a block request against the user with the game server.</summary>
public sealed record ChatBlock(string Id, string User, string Password) : ChatUserOrder(Id, User, Password)
{
    public const string Verb = "b";

    public override string Kind => Verb;
}
