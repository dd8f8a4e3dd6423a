using Tundra.Engine.Objects;

namespace Tundra.Engine.Tests.Animation;

/// <summary>Receives clip calls by name and writes them down in order.</summary>
internal sealed class CallRecorder : Component
{
    public List<string> Calls { get; } = [];

    public Action? OnDone { get; set; }

    // Called by name from clip data.
    private void Step(string? foot) => Calls.Add("Step:" + foot);

    public void Done()
    {
        Calls.Add("Done");
        OnDone?.Invoke();
    }
}
