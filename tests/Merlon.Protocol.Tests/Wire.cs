using CsCheck;

namespace Merlon.Protocol.Tests;

/// <summary>What every dialect's tests share: generators of wire-shaped text and the two properties every reader keeps.</summary>
public static class Wire
{
    /// <summary>Letters that the dialects give meaning to, mixed with plain ones, so that generated text hits every split.</summary>
    const string Awkward = "|&,;:@#=\n\r\t ";

    /// <summary>A field such as an id or a name: plain letters and digits, never empty.</summary>
    public static readonly Gen<string> Word = Gen.String[Gen.Char["abcdefghijklmnopqrstuvwxyz0123456789_"], 1, 12];

    /// <summary>Free text a player might type: any letters, Persian ones and the separators among them.</summary>
    public static readonly Gen<string> Typed = Gen.String[
        Gen.OneOf(Gen.Char["abc xyz019"], Gen.Char['\u0600', '\u06FF'], Gen.Char[Awkward]),
        0,
        40
    ];

    /// <summary>Anything: lines made of wire-shaped pieces, and random text.</summary>
    public static readonly Gen<string> AnyLine = Gen.OneOf(
        Gen.String,
        Gen.String[Gen.OneOf(Gen.Char[Awkward], Gen.Char['0', 'z'], Gen.Char['\u0600', '\u06FF']), 0, 200],
        Gen.Select(Word.Array[0, 12], Gen.Char["|&,;"], (words, separator) => string.Join(separator, words))
    );

    /// <summary>Writing a message and reading the line back gives the message again.</summary>
    public static void RoundTrips<T>(Gen<T> messages, Func<T, string> write, Func<string, T?> read)
        where T : class => messages.Sample(message => Assert.Equal(message, read(write(message))));

    /// <summary>Reading any text gives a message or a refusal, and never throws.</summary>
    public static void NeverThrows(Func<string, object?> read, params string[] verbs)
    {
        AnyLine.Sample(line => read(line));
        foreach (var verb in verbs)
            AnyLine.Sample(rest => read(verb + rest));
    }

    /// <summary>Whether the README names a verb, alone or as the start of a frame written out.</summary>
    public static bool Describes(string readme, string verb, char separator) =>
        readme.Contains($"`{verb}`", StringComparison.Ordinal)
        || readme.Contains($"`{verb}{separator}", StringComparison.Ordinal);

    /// <summary>The server's README, which describes every dialect; each verb that the library reads must appear in it.</summary>
    public static string ServerReadme()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var readme = Path.Combine(folder.FullName, "src", "Merlon.Server", "README.md");
            if (File.Exists(readme))
                return File.ReadAllText(readme);
        }
        throw new FileNotFoundException("the server's README");
    }
}
