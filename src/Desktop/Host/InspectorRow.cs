namespace Tundra.Desktop.Host;

/// <summary>One line of the bridge inspector, formatted once when its message crossed.</summary>
/// <param name="Message">The message.</param>
/// <param name="Head">Time, direction and name, as shown.</param>
/// <param name="Body">The text, or the request's log line with its colour markup.</param>
/// <param name="Runs">The body split into coloured runs.</param>
public sealed record InspectorRow(HostMessage Message, string Head, string Body, IReadOnlyList<MarkupRun> Runs);
