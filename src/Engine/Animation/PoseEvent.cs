namespace Tundra.Engine.Animation;

/// <summary>A call placed in a clip: at normalized time <paramref name="Time"/> of each pass, the method named
/// <paramref name="Method"/> runs on the animated object's components (with <paramref name="Text"/> when it takes a text).</summary>
/// <param name="Time">Normalized time in the clip, [0, 1).</param>
/// <param name="Method">Name of a method taking nothing or one text.</param>
/// <param name="Text">Argument for a method that takes a text.</param>
public readonly record struct PoseEvent(float Time, string Method, string? Text = null);
