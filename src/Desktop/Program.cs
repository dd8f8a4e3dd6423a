using System.Text;
using Tundra.Desktop.Shell;

namespace Tundra.Desktop;

/// <summary>Entry point of the desktop game.</summary>
public static class Program
{
    /// <summary>Reads the command line and runs the game; see <see cref="ExitCodes"/> for what the exit code means.</summary>
    public static int Main(string[] args)
    {
        Console.OutputEncoding = Encoding.UTF8;
        var parsed = DesktopCommandLine.Parse(args, Console.Out, Console.Error);
        return parsed.Options is null ? parsed.ExitCode : Launcher.Run(parsed.Options);
    }
}
