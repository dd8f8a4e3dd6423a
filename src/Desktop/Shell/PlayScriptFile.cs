using Tundra.Desktop.Scripts;
using Tundra.Engine.Platform;

namespace Tundra.Desktop.Shell;

/// <summary>
/// The play script of a run, read under its cap and checked whole before the game starts (the wall clock included),
/// so a typo costs nothing. Every problem is a bad script: exit code 2, one line.
/// </summary>
internal static class PlayScriptFile
{
    /// <summary>The script at <paramref name="path"/>, or null once the problem was reported.</summary>
    public static PlayScript? Read(string path, LauncherSetup setup, DateTime clockStart, ProblemReport report)
    {
        string shownPath = Quoting.Quote(path);
        try
        {
            var parser = setup.ScriptAssemblies is { } assemblies ? new ScriptParser(assemblies) : ScriptParser.Default;
            var script = parser.ParseFile(path);
            ScriptClockCheck.Check(script, clockStart);
            return script;
        }
        catch (ScriptSyntaxException e)
        {
            report.Fail(ExitCodes.Usage, $"{Quoting.Bare(path)}: {e.Message}");
        }
        catch (FileTooLargeException)
        {
            report.Fail(ExitCodes.Usage, $"The play script {shownPath} is larger than {BoundedFile.DescribeSize(ScriptLimits.MaxScriptBytes)}, the most a script may hold.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report.Fail(ExitCodes.Usage, $"Cannot read the play script {shownPath}: {Quoting.Within(e.Message, path, FullPath(path))}");
        }

        return null;
    }

    private static string FullPath(string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return path;
        }
    }
}
