using Tundra.Engine.Animation;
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
    public AnimationStates Dress() => _animation ??= CharacterBuilder.Dress(Owner, SkinCatalog.Of(World), Skin);

    /// <inheritdoc />
    protected override void OnCreated() => Dress();
}
