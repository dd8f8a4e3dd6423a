using Tundra.Engine.Logging;

namespace Tundra.Desktop.Shell;

/// <summary>Where a run says what stopped it: one bounded line per problem on standard error, and the log.</summary>
internal sealed class ProblemReport(TextWriter error)
{
    /// <summary>Standard error, or what the caller put in its place.</summary>
    public TextWriter Writer { get; } = error;

    /// <summary>Logs and prints <paramref name="message"/>; returns <paramref name="code"/> for the caller to end with.</summary>
    public int Fail(int code, string message)
    {
        GameLog.Error(message);
        Say(message);
        return code;
    }

    /// <summary>Prints <paramref name="message"/> as one line; a terminal that hung up (SIGHUP) does not stop the run's end.</summary>
    public void Say(string message)
    {
        try
        {
            Writer.WriteLine(Quoting.Line(message));
        }
        catch (IOException)
        {
        }
    }
}
