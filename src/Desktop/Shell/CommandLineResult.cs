namespace Tundra.Desktop.Shell;

/// <summary>What reading the command line gave: options to run with, or an exit code to end with at once.</summary>
/// <param name="Options">The options when the game should run; null otherwise.</param>
/// <param name="ExitCode">0 after help or version, 2 for a bad option or value; meaningless when <paramref name="Options"/> is set.</param>
public sealed record CommandLineResult(DesktopOptions? Options, int ExitCode);
