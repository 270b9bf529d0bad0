namespace Merlon.Engine.Storage;

/// <summary>A file that comes with the game can't be read, most likely because a hand has changed it.</summary>
/// <param name="file">The file, or the folder, by its path under the content folder.</param>
public sealed class DamagedContentException(string file, string damage, Exception? inner = null)
    : IOException($"{file}: {damage}", inner)
{
    public string File => file;

    /// <summary>What is wrong with it, as the reader found it.</summary>
    public string Damage => damage;

    /// <summary>The damage behind a failure, which may have been wrapped on its way up.</summary>
    public static DamagedContentException? Within(Exception? failure) =>
        failure switch
        {
            null => null,
            DamagedContentException damage => damage,
            AggregateException many => many.InnerExceptions.Select(Within).FirstOrDefault(found => found is not null),
            _ => Within(failure.InnerException),
        };
}
