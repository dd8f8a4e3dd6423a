namespace Tundra.Engine.Scenes;

/// <summary>
/// What the last scene switch cost on the main thread, in milliseconds: destroying the objects of the scene before,
/// building the new scene's objects, and the scene-loaded listeners (panels and screens set up for the scene).
/// </summary>
public readonly record struct SceneSwitch(string Scene, double ClearMilliseconds, double BuildMilliseconds, double ListenersMilliseconds)
{
    /// <summary>The whole switch.</summary>
    public double TotalMilliseconds => ClearMilliseconds + BuildMilliseconds + ListenersMilliseconds;
}
