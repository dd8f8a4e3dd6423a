using Tundra.Engine;
using Tundra.Engine.Audio;

namespace Tundra.Desktop.Dev.Audio;

/// <summary>A developer scene for listening to the synthesized sounds (<c>--dev --scene SoundGallery</c>).</summary>
public sealed class SoundGalleryScene : IDevScene
{
    /// <inheritdoc/>
    public string Name => "SoundGallery";

    /// <inheritdoc/>
    public void Build(World world)
    {
        world.CreateObject("Listener").Attach<SoundListener>();
        world.CreateObject("Sound gallery").Attach<SoundGallery>();
    }
}
