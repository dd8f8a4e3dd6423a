/*
 * Turns the hooks a component receives into readable words, so that tests can compare their order
 * as text. Recorders that share one list show how the hooks of several objects interleave.
 */
using Tundra.Engine.Objects;

namespace Tundra.Engine.Tests.Objects;

/// <summary>Writes "label:hook" into a shared list for every hook it gets.</summary>
internal sealed class HookRecorder : Component
{
    public List<string> Lines { get; set; } = [];

    public string Label { get; set; } = "c";

    /// <summary>Runs inside the per-frame hook once, then clears itself.</summary>
    public Action? OnNextFrame { get; set; }

    protected internal override void OnCreated() => Lines.Add(Label + ":created");

    protected internal override void OnEnabled() => Lines.Add(Label + ":enabled");

    protected internal override void OnStarted() => Lines.Add(Label + ":started");

    protected internal override void OnFixedStep() => Lines.Add(Label + ":fixed");

    protected internal override void OnFrame()
    {
        Lines.Add(Label + ":frame");
        // The action is taken and cleared before it runs, so it may set a new one for the next
        // frame, and one that throws is not run again.
        var action = OnNextFrame;
        OnNextFrame = null;
        action?.Invoke();
    }

    protected internal override void OnLateFrame() => Lines.Add(Label + ":late");

    protected internal override void OnDisabled() => Lines.Add(Label + ":disabled");

    protected internal override void OnDestroyed() => Lines.Add(Label + ":destroyed");
}
