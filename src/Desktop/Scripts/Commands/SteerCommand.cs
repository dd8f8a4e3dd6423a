using System.Globalization;
using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.UI;
using Tundra.Game.Input;
using Tundra.Game.Modes.Parkour;
using Tundra.Game.UI;

namespace Tundra.Desktop.Scripts.Commands;

/// <summary>
/// <c>steer ROUTE [from LABEL] [until LABEL]</c>: steers the level's runner along a <see cref="RunnerRoute"/> (ROUTE relative
/// to the script's folder) with the move stick and the jump, frame by frame, from the route's start (or the step after
/// LABEL) to its end (or LABEL), then lets the stick go. It answers the message popups that pause the game, as a player
/// would. It stops the script when the runner dies off a <c>dead</c> line, when a jump is refused, or when a step makes no
/// headway for a minute, naming the route's line and where the runner stood. With <c>--record FILE</c> the run becomes a
/// tape for <c>replay</c>: this is how the levels' finishing inputs are made.
/// </summary>
[ScriptCommand("steer", Usage = Usage)]
public sealed class SteerCommand : IScriptCommand
{
    private const string Usage = "steer ROUTE [from LABEL] [until LABEL]";

    // How long to wait for a runner, for a pause to be answered, and for one step to be done.
    private const int WaitForRunnerFrames = 600;
    private const int WaitPausedFrames = 600;
    private const int StepFrames = 3600;
    private const int JumpWaitFrames = 15;

    // How far from an object's centre the runner may stand while riding it before the stick corrects, and how hard.
    private const float RideSlack = 0.15f;
    private const float RideGain = 1.5f;

    // How far ahead on a leg's line the runner is steered at.
    private const float Lookahead = 1f;

    private string _file = "";
    private string? _from;
    private string? _until;
    private RunnerRoute? _route;
    private RunPlayerController? _runner;
    private int _index = -1;
    private int _end;
    private int _waited;
    private int _paused;
    private int _stepFrames;
    private long _stepStartSteps;
    private Vector2 _legStart;

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        if (arguments.Count is not (1 or 3 or 5))
        {
            throw new ScriptSyntaxException($"steer takes a route and up to two of from LABEL, until LABEL: {Usage}");
        }

        _file = arguments.Text(0, "route");
        for (int i = 1; i < arguments.Count; i += 2)
        {
            string which = arguments.Choice(i, "from or until", "from", "until");
            string label = arguments.Text(i + 1, "label");
            if (which == "from" ? _from is not null : _until is not null)
            {
                throw new ScriptSyntaxException($"steer: {which} is given twice");
            }

            if (which == "from")
            {
                _from = label;
            }
            else
            {
                _until = label;
            }
        }
    }

    /// <inheritdoc />
    // As long as the longest tape may run, as replay allows.
    public int MaxFrames => RunnerTape.MaxSteps * 12 / 5;

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context)
    {
        if (_route is null && Load(context) is { } failed)
        {
            return failed;
        }

        if (_runner is null)
        {
            var runner = RunPlayerController.Of(context.World);
            if (runner is null)
            {
                return ++_waited > WaitForRunnerFrames
                    ? ScriptOutcome.Fail("a parkour runner to steer", $"none after {WaitForRunnerFrames} frames")
                    : ScriptOutcome.Repeat(1);
            }

            _runner = runner;
            Begin(context);
        }

        if (_runner.IsDestroyed)
        {
            return ScriptOutcome.Fail($"the runner to follow {_file}", "it was removed");
        }

        if (!(context.World.Time.TimeScale > 0f))
        {
            return AnswerPause(context);
        }

        _paused = 0;
        return RunSteps(context);
    }

    // The route's steps from the current one, as far as this frame goes.
    private ScriptOutcome RunSteps(ScriptContext context)
    {
        var steps = _route!.Steps;
        while (_index < _end)
        {
            var step = steps[_index];
            if (Dead(context) && step.Kind != RouteStepKind.Dead)
            {
                Stick(context, Vector2.Zero);
                return Fail(step, "the runner alive", "it died");
            }

            var outcome = Do(context, step);
            if (outcome is not null)
            {
                if (outcome.Value.Kind == ScriptOutcomeKind.Repeat && ++_stepFrames > StepFrames)
                {
                    Stick(context, Vector2.Zero);
                    return Fail(step, "the step done within a minute", "it was not");
                }

                return outcome.Value;
            }

            Advance(context);
        }

        Stick(context, Vector2.Zero);
        return ScriptOutcome.Next;
    }

    // Null when the step is done; otherwise what the script does meanwhile.
    private ScriptOutcome? Do(ScriptContext context, RouteStep step)
    {
        var at = Flat(_runner!.Owner.Position);
        switch (step.Kind)
        {
            case RouteStepKind.Go:
                return Go(context, step, at);

            case RouteStepKind.Jump:
                return JumpOnGround(step);

            case RouteStepKind.WaitFor:
            case RouteStepKind.Ride:
                return Follow(context, step, at);

            case RouteStepKind.Wait:
                Stick(context, Vector2.Zero);
                return context.World.Time.FixedSteps - _stepStartSteps >= (long)MathF.Round(step.Seconds / Engine.Timing.Timekeeper.FixedStep)
                    ? null
                    : ScriptOutcome.Repeat(1);

            case RouteStepKind.Won:
                Stick(context, Vector2.Zero);
                return RunLevelManager.Of(context.World) is { IsWon: true } ? null : ScriptOutcome.Repeat(1);

            case RouteStepKind.Dead:
                Stick(context, Vector2.Zero);
                return Dead(context) ? null : ScriptOutcome.Repeat(1);

            default:
                return null;
        }
    }

    // Steers towards the step's point until within its radius or past it along the leg.
    private ScriptOutcome? Go(ScriptContext context, RouteStep step, Vector2 at)
    {
        var target = new Vector2(step.Point.X, step.Point.Z);
        var leg = target - _legStart;
        var left = target - at;
        if (left.Length() <= step.Radius || (leg.LengthSquared() > 0f && Vector2.Dot(left, leg) <= 0f))
        {
            return null;
        }

        Stick(context, Vector2.Normalize(Aim(at, target, leg) - at));
        return ScriptOutcome.Repeat(1);
    }

    // A press as the runner lands: the stick stays as it was for the few frames until it stands again.
    private ScriptOutcome? JumpOnGround(RouteStep step)
    {
        var runner = _runner!;
        if (!runner.PlayerOnTheGrounded || runner.CharInJump)
        {
            return _stepFrames < JumpWaitFrames
                ? ScriptOutcome.Repeat(1)
                : Fail(step, "the runner on the ground to jump", runner.CharInJump ? "it was still jumping" : "it was in the air");
        }

        runner.ButtonJump();
        return null;
    }

    // Waits for (or, riding, keeps over) an object until it reaches the step's point.
    private ScriptOutcome? Follow(ScriptContext context, RouteStep step, Vector2 at)
    {
        var thing = ExpectPositionCommand.Find(context.World, step.Text);
        if (thing is null)
        {
            return Fail(step, $"an object {step.Text}", "none");
        }

        if (Vector3.Distance(thing.Position, step.Point) <= step.Radius)
        {
            return null;
        }

        var offset = Flat(thing.Position) - at;
        float length = offset.Length();
        Stick(context, step.Kind == RouteStepKind.Ride && length > RideSlack ? offset * (MathF.Min(1f, length * RideGain) / length) : Vector2.Zero);
        return ScriptOutcome.Repeat(1);
    }

    private ScriptOutcome? Load(ScriptContext context)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(context.Desktop.Options.ScriptPath ?? ".")) ?? ".";
        string path = Path.IsPathRooted(_file) ? _file : Path.Combine(folder, _file);
        try
        {
            _route = RunnerRoute.Read(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return ScriptOutcome.Fail($"a runner route {_file}", e.Message);
        }

        int from = _from is null ? 0 : _route.IndexOf(_from);
        int until = _until is null ? _route.Steps.Count : _route.IndexOf(_until);
        if (from < 0 || until < 0)
        {
            return ScriptOutcome.Fail($"the label {(from < 0 ? _from : _until)} in {_file}", "no such label");
        }

        _index = _from is null ? 0 : from + 1;
        _end = until;
        return null;
    }

    private void Begin(ScriptContext context)
    {
        _stepFrames = 0;
        _stepStartSteps = context.World.Time.FixedSteps;
        _legStart = Flat(_runner!.Owner.Position);
    }

    private void Advance(ScriptContext context)
    {
        _index++;
        Begin(context);
    }

    private ScriptOutcome AnswerPause(ScriptContext context)
    {
        if (UiPath.TryResolve(context.World, ReplayCommand.MessageOkPath, out var ok, out _) && ok is { IsLive: true }
            && UiScriptTargets.TryAim(context, ReplayCommand.MessageOkPath, ok, out var point, out _))
        {
            context.Input.PointerAt = point;
            context.Input.TapButton(Engine.Input.PointerButton.Left);
            return ScriptOutcome.Repeat(2);
        }

        return ++_paused > WaitPausedFrames
            ? ScriptOutcome.Fail($"the game running on to follow {_file}", $"it paused for {WaitPausedFrames} frames with no message to answer")
            : ScriptOutcome.Repeat(1);
    }

    // The stick, in the rig's frame: x along the rig's right, y along its forward.
    private void Stick(ScriptContext context, Vector2 worldDirection)
    {
        var stick = context.World.FirstTagged(RunPlayerController.MoveBarTag)?.Attached<VariableStick>();
        if (stick is not { IsLive: true })
        {
            return;
        }

        var rig = _runner?._cam;
        var forward = rig is null ? Vector2.UnitY : Flat(rig.Forward);
        var right = rig is null ? Vector2.UnitX : Flat(rig.Right);
        var deflection = new Vector2(Vector2.Dot(worldDirection, right), Vector2.Dot(worldDirection, forward));
        stick.Hold(deflection);
    }

    private static bool Dead(ScriptContext context) =>
        ParkourRun.Of(context.World).DontMove && RunLevelManager.Of(context.World) is { IsWon: false }
        && UIManager.Of(context.World).panelDic.TryGetValue(nameof(LostPanel), out var lost) && lost is { IsDestroyed: false, Owner.IsLive: true };

    private ScriptOutcome Fail(RouteStep step, string expected, string found)
    {
        var at = _runner!.Owner.Position;
        return ScriptOutcome.Fail(
            $"{expected} at {_file} line {step.Line}",
            string.Create(CultureInfo.InvariantCulture, $"{found}, the runner at ({at.X:0.##}, {at.Y:0.##}, {at.Z:0.##})"));
    }

    // A point a little ahead on the leg's line: steering at it brings a runner pushed aside (a belt, a platform's carry)
    // back onto the line instead of chasing the end point at a slant.
    private static Vector2 Aim(Vector2 at, Vector2 target, Vector2 leg)
    {
        float length = leg.Length();
        if (length <= 0f)
        {
            return target;
        }

        var along = leg / length;
        var start = target - leg;
        float reach = Math.Clamp(Vector2.Dot(at - start, along) + Lookahead, 0f, length);
        var aim = start + (along * reach);
        return Vector2.DistanceSquared(aim, at) < 1e-6f ? target : aim;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
