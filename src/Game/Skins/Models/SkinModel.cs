using Tundra.Engine.Animation;
using Tundra.Engine.Content;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;

namespace Tundra.Game.Skins.Models;

/// <summary>
/// Dresses its object as the runner model of skin <see cref="Skin"/> when the object is created, so level data can
/// list a runner's models (one object per skin) without building them in code.
/// </summary>
public sealed class SkinModel : Component
{
    private AnimationStates? _animation;

    /// <summary>The skin number to build (level data).</summary>
    public int Skin { get; set; }

    /// <summary>The model's animation states once it is dressed (when its object wakes, or by <see cref="Dress"/>); null before.</summary>
    public AnimationStates? Animation => _animation;

    /// <summary>Dresses the object as the skin's model now, unless it already is, and returns the model's animation states.</summary>
    /// <exception cref="ContentException">The runner's content is broken.</exception>
    public AnimationStates Dress() => _animation ??= CharacterBuilder.Dress(Owner, SkinCatalog.Of(World), Skin);

    /// <inheritdoc />
    protected override void OnCreated()
    {
        try
        {
            Dress();
        }
        catch (ContentException e)
        {
            // The content check has shown the broken file at start; the model stays empty, with one line in the log.
            GameLog.Error($"Runner model \"{Owner.PathName}\" left empty: {e.Message}");
        }
    }
}
