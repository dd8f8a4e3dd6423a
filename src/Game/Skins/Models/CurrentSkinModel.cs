using Tundra.Engine.Animation;
using Tundra.Engine.Content;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Game.Core;

namespace Tundra.Game.Skins.Models;

/// <summary>
/// Dresses its object as the runner of the skin the player wears (the stored "CurrentTundraSkinNum"; skin 0 when the
/// key is absent or names no skin of the list), when the object is created: the menu's and the stages' runner.
/// </summary>
public sealed class CurrentSkinModel : Component
{
    /// <summary>The store key of the skin the player wears.</summary>
    public const string SkinKey = "CurrentTundraSkinNum";

    private AnimationStates? _animation;

    /// <summary>The skin the model was dressed in; -1 before.</summary>
    public int Skin { get; private set; } = -1;

    /// <summary>The model's animation states once it is dressed; null before (or when the runner content is broken).</summary>
    public AnimationStates? Animation => _animation;

    /// <summary>The skin the player wears, as <paramref name="catalog"/> knows it.</summary>
    public static int Worn(Tundra.Engine.World world, SkinCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        int stored = GameStore.Of(world).ReadInt(SkinKey, 0);
        return catalog.Contains(stored) ? stored : 0;
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        try
        {
            var catalog = SkinCatalog.Of(World);
            Skin = Worn(World, catalog);
            _animation = CharacterBuilder.Dress(Owner, catalog, Skin);
        }
        catch (ContentException e)
        {
            // The content check has shown the broken file at start; the model stays empty, with one line in the log.
            GameLog.Error($"Runner model \"{Owner.PathName}\" left empty: {e.Message}");
        }
    }
}
