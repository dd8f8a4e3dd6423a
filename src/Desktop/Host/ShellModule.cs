using Tundra.Engine;
using Tundra.Engine.Input;
using Tundra.Engine.Logging;
using Tundra.Game.Bridge;

namespace Tundra.Desktop.Host;

/// <summary>
/// Sets up the host shell for the run (the desktop shell in window runs, the scripted one headless, or what
/// <c>--shell</c> says) and puts it in the world's services, where the game's bridge and play scripts find it. Each
/// frame, after the input is read, it takes the shell's keys (F1 the bridge inspector, in every run; in developer runs F6 and F7 push the two operation
/// events), keeps the game's keys from the game while an overlay takes the input, and ends the run
/// when the game asked the desktop shell to quit.
/// </summary>
public sealed class ShellModule : IDesktopModule
{
    private static readonly Key[] _keys = Enum.GetValues<Key>();
    private static readonly PadButton[] _padButtons = Enum.GetValues<PadButton>();
    private static readonly PadAxis[] _padAxes = Enum.GetValues<PadAxis>();
    private readonly bool[] _keysHeldBack = new bool[_keys.Length];
    private readonly bool[,] _padButtonsHeldBack = new bool[PlayerInput.MaxPads, _padButtons.Length];
    private HostShell? _shell;
    private DesktopShellView? _desktopView;

    /// <summary>The shell of this run, once attached.</summary>
    public HostShell? Shell => _shell;

    /// <inheritdoc />
    public int UpdateOrder => ModuleOrder.HostShell;

    /// <inheritdoc />
    public int? DrawLayer => null;

    /// <inheritdoc />
    public void Attach(DesktopContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var settings = context.Options.Shell;
        var kind = settings.Kind ?? (context.HasWindow ? ShellKind.Desktop : ShellKind.Scripted);
        IShellView view;
        if (kind == ShellKind.Desktop)
        {
            _desktopView = new DesktopShellView(context.World);
            view = _desktopView;
        }
        else
        {
            view = new RecordingShellView();
        }

        string folder = Path.Combine(context.AssetsFolder, "Shell");
        _shell = new HostShell(
            context.World,
            view,
            settings,
            folder,
            kind == ShellKind.Desktop ? VideoAnswer.Overlay : VideoAnswer.Manual,
            context.Options.Dev,
            kind == ShellKind.Desktop ? OperationAnswer.Sometimes : OperationAnswer.None);
        // Only a player's own desktop run writes to the user's menu; play scripts (even in a window) record the offer.
        if (kind == ShellKind.Desktop && context.Options.ScriptPath is null)
        {
            _shell.WritesMenuEntry = true;
            _shell.AppMenu = AppMenuEntry.ForThisUser(folder, Environment.GetEnvironmentVariable);
        }

        // The game sends through the channel and hears back through its inbox, which queues for the main thread.
        var world = context.World;
        _shell.Callbacks = (name, text) => HostInbox.Post(world, name, text);
        _shell.PathCallbacks = paths => HostInbox.PostPaths(world, paths);
        world.Services.Set(_shell);
        world.Services.Set(view);
        world.Services.Set<IHostChannel>(new ShellChannel(_shell));
        GameLog.Info($"Shell: {kind.ToString().ToLowerInvariant()}, channel file '{_shell.ChannelFile}'.");
    }

    /// <inheritdoc />
    public void BeforeTick(DesktopContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (_shell is null)
        {
            return;
        }

        var input = context.World.Input;
        if (input.WasPressed(Key.F1))
        {
            _shell.InspectorShown = !_shell.InspectorShown;
        }

        if (context.Options.Dev)
        {
            if (input.WasPressed(Key.F6))
            {
                _shell.StartOperation(HostShell.RandomProps);
            }
            else if (input.WasPressed(Key.F7))
            {
                _shell.StartOperation(HostShell.LuckyBagRain);
            }
        }

        if (_desktopView is null)
        {
            return;
        }

        // Esc closes the policy text like every other closable screen; the key is then held back from the game, so
        // the panel below stays.
        bool closedPolicy = input.WasPressed(Key.Escape) && _desktopView.ClosePolicy();
        HoldKeys(input, closedPolicy || _desktopView.IsModal);

        if (_desktopView.QuitAsked)
        {
            context.QuitRequested = true;
        }
    }

    // The overlay's own button works through the pointer; the keyboard and pads must not play the game underneath. A key
    // or button held while an overlay shows stays held back until it is let go, so one held past the overlay's end does
    // not reach the game as a fresh press (Esc would close the panel the overlay was over).
    private void HoldKeys(PlayerInput input, bool modal)
    {
        for (int i = 0; i < _keys.Length; i++)
        {
            _keysHeldBack[i] = HeldBack(input.IsDown(_keys[i]), modal, _keysHeldBack[i]);
            if (_keysHeldBack[i])
            {
                input.SetKey(_keys[i], false);
            }
        }

        for (int p = 0; p < PlayerInput.MaxPads; p++)
        {
            var pad = input.Pad(p);
            for (int i = 0; i < _padButtons.Length; i++)
            {
                _padButtonsHeldBack[p, i] = HeldBack(pad.IsDown(_padButtons[i]), modal, _padButtonsHeldBack[p, i]);
                if (_padButtonsHeldBack[p, i])
                {
                    pad.SetButton(_padButtons[i], false);
                }
            }

            if (modal)
            {
                foreach (var axis in _padAxes)
                {
                    pad.SetAxis(axis, 0f);
                }
            }
        }
    }

    private static bool HeldBack(bool down, bool modal, bool wasHeldBack) => down && (modal || wasHeldBack);
}
