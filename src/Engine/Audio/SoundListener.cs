using Tundra.Engine.Objects;

namespace Tundra.Engine.Audio;

/// <summary>
/// Marks the object whose position and facing spatial sounds are heard from. Without one, the active object tagged
/// <see cref="AudioService.MainCameraTag"/> listens.
/// </summary>
public sealed class SoundListener : Component
{
}
