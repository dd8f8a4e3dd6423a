using Tundra.Engine.Objects;

namespace Tundra.Engine.Audio;

/// <summary>
/// Marks the object whose position and facing spatial sounds are heard from. Without one, the primary camera
/// (<see cref="Rendering.ViewCamera.Primary"/>) listens.
/// </summary>
public sealed class SoundListener : Component
{
}
