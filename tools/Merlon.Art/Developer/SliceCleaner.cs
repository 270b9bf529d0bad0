namespace Merlon.Art.Developer;

/// <summary>
/// Clears the outlines out of a text of sprite-import settings, so that an editor that reads it traces each frame
/// afresh: every point line goes, and every outline key is left with an empty list.
/// </summary>
public static class SliceCleaner
{
    public const string OutputName = "jj.txt";
    const string FirstPoint = "      - - {";
    const string NextPoint = "        - {";
    const string Outline = "      outline:";
    const string EmptyOutline = "      outline: []";

    public static string Clean(string settings)
    {
        var kept = new System.Text.StringBuilder(settings.Length);
        foreach (var line in settings.Split(Environment.NewLine))
        {
            if (
                line.Contains(FirstPoint, StringComparison.Ordinal)
                || line.Contains(NextPoint, StringComparison.Ordinal)
            )
                continue;
            kept.Append(line.Contains(Outline, StringComparison.Ordinal) ? EmptyOutline : line)
                .Append(Environment.NewLine);
        }
        return kept.ToString();
    }

    /// <summary>Cleans the settings in one file into the output folder; the file itself is left as it was.</summary>
    public static string Run(string settingsFile, string outFolder)
    {
        var text = File.ReadAllText(settingsFile);
        Directory.CreateDirectory(outFolder);
        var path = Path.Combine(outFolder, OutputName);
        File.WriteAllText(path, Clean(text));
        return path;
    }
}
