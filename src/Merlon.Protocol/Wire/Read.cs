namespace Merlon.Protocol.Wire;

/// <summary>
/// What reading one line gave: the typed message, or why the line was refused. Reading never throws; a caller
/// drops a refused line and logs the reason once.
/// </summary>
public readonly record struct Read<T>(T? Message, string? Refused)
    where T : class
{
    public bool IsRead => Message is not null;

    public static Read<T> Refuse(string why) => new(null, why);

    public static implicit operator Read<T>(T message) => new(message, null);

    /// <summary>The same reading as a message of a wider type, such as the dialect's base record.</summary>
    public Read<TBase> As<TBase>()
        where TBase : class => new(Message as TBase, Refused);

    public bool TryGet([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? message)
    {
        message = Message;
        return message is not null;
    }
}
