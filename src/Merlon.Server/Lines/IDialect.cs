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

    void Depart(TLink link);
}
