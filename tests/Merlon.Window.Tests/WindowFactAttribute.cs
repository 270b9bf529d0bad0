namespace Merlon.Window.Tests;

/// <summary>A test that needs a virtual display. Without the tools it is skipped, except under CI=true, where it fails.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    static readonly string[] tools = ["Xvfb", "xdotool"];

    public WindowFactAttribute()
    {
        var missing = tools.Where(tool => !IsInstalled(tool)).ToList();
        if (missing.Count > 0 && Environment.GetEnvironmentVariable("CI") != "true")
            Skip = $"Window tests need {string.Join(" and ", missing)} on the PATH.";
    }

    static bool IsInstalled(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator)
            .Any(folder => File.Exists(Path.Combine(folder, tool)));
}
