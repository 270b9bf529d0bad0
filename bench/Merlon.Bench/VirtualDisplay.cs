using System.Diagnostics;

namespace Merlon.Bench;

/// <summary>An Xvfb and a silent sound device, for the programs that this one starts on a machine without a screen.</summary>
sealed class VirtualDisplay : IDisposable
{
    readonly Process server;

    VirtualDisplay(string size)
    {
        string[] arguments = ["-displayfd", "1", "-screen", "0", $"{size}x24", "-nolisten", "tcp", "-noreset"];
        server = Process.Start(new ProcessStartInfo("Xvfb", arguments) { RedirectStandardOutput = true })!;
        Environment.SetEnvironmentVariable("DISPLAY", $":{server.StandardOutput.ReadLine()}");
        Environment.SetEnvironmentVariable("ALSOFT_DRIVERS", "null");
    }

    public static VirtualDisplay? OpenIfNeeded(string size) =>
        OperatingSystem.IsLinux() && !IsSet("DISPLAY") && !IsSet("WAYLAND_DISPLAY") ? new(size) : null;

    public void Dispose()
    {
        server.Kill();
        server.Dispose();
    }

    static bool IsSet(string variable) => Environment.GetEnvironmentVariable(variable) is { Length: > 0 };
}
