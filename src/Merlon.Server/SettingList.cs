namespace Merlon.Server;

/// <summary>
/// A list among the settings, as an operator gives it: in appsettings.json as a list, and on the command line as one
/// value (--name=ONE, or --name= for none) or as one value a place (--name:0=ONE --name:1=TWO).
/// </summary>
static class SettingList
{
    /// <summary>The list that the settings name, every entry checked; null where they name none.</summary>
    /// <param name="what">What each entry must be, for the refusal: e.g. "an address".</param>
    /// <exception cref="InvalidOperationException">An entry is not what it must be.</exception>
    public static string[]? Of(IConfigurationSection section, Func<string, bool> isValid, string what)
    {
        if (!section.Exists())
            return null;
        string[] entries = section.Value is { } one
            ? one.Length == 0
                ? []
                : [one]
            : [.. section.GetChildren().Select(child => child.Value ?? "")];
        if (entries.FirstOrDefault(entry => !isValid(entry)) is { } wrong)
            throw new InvalidOperationException(
                $"The setting {section.Path} holds '{wrong}', which is not {what}: give each one as"
                    + $" --{section.Path}:0=…, --{section.Path}:1=… and so on."
            );
        return entries;
    }
}
