using Tundra.Desktop.Dev.Monkey;
using Tundra.Desktop.Scripts;
using Tundra.Desktop.Window;
using Tundra.Engine;

namespace Tundra.Desktop.Shell;

/// <summary>What start-up made for the frame loop: the world with its start scene loaded, and how it is shown and driven.</summary>
/// <param name="World">The world the run plays.</param>
/// <param name="Context">What the desktop modules share.</param>
/// <param name="Window">The window; null headless.</param>
/// <param name="Runner">The play script's runner; null without <c>--script</c>.</param>
/// <param name="Monkey">The monkey player; null without <c>--monkey</c>.</param>
internal sealed record StartedRun(World World, DesktopContext Context, DesktopWindow? Window, ScriptRunner? Runner, MonkeyRun? Monkey = null);
