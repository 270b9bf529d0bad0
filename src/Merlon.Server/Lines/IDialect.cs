namespace Merlon.Server.Lines;

/// <summary>The rules of one dialect behind <see cref="LineSocket"/>: what a line does, and who comes and goes.</summary>
public interface IDialect<TLink>
    where TLink : Link
{
    /// <summary>What the dialect calls itself in the log.</summary>
    string Tag { get; }

    TLink Arrive(int number, string address);

    /// <summary>Acts on one line whose size, rate and encoding have been checked. Returns why it was refused, if it was.</summary>
    string? Handle(TLink link, string line);

    /// <summary>
    /// Acts on one line that needs to wait for something slow, such as the check of a password
    /// (<c>AccountBook.CheckAsync</c>): the connection's next line is read only once this is done, so its lines stay
    /// in order, while every other connection goes on. Do the waiting outside the dialect's lock. By default a
    /// line is handled at once by <see cref="Handle"/>.
    /// </summary>
    ValueTask<string?> HandleAsync(TLink link, string line) => ValueTask.FromResult(Handle(link, line));

    void Depart(TLink link);
}
