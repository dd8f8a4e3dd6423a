using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Audio;
using Tundra.Engine.Objects;

namespace Tundra.Game.Core;

/// <summary>
/// The short-lived sound objects of a world, kept for reuse: each footstep, hit voice and effect still plays on an
/// object of its own while it sounds, and once it is done the object goes on a shelf (<see cref="ObjectShelf"/>) for a
/// later sound instead of being made anew, so a run of steps and effects allocates nothing. One per world, made on first use.
/// </summary>
public sealed class OneShotSounds
{
    private readonly ObjectShelf _steps;
    private readonly ObjectShelf _effects;

    private OneShotSounds(World world)
    {
        _steps = new ObjectShelf(world, MakeStep);
        _effects = new ObjectShelf(world, MakeEffect);
    }

    /// <summary>Objects waiting on the shelves (footsteps and voices, then effects).</summary>
    public (int Steps, int Effects) Shelved => (_steps.Count, _effects.Count);

    /// <summary>The sound objects of <paramref name="world"/>, made on first use.</summary>
    public static OneShotSounds Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.Find<OneShotSounds>() is { } sounds)
        {
            return sounds;
        }

        sounds = new OneShotSounds(world);
        world.Services.Set(sounds);
        return sounds;
    }

    /// <summary>
    /// An inactive root object named <paramref name="name"/> at <paramref name="position"/> with a one-shot emitter
    /// (<see cref="DestroSelf"/>, which shelves it when its clip ends) and a sound source as a new one is set; the
    /// caller gives the clip and activates it.
    /// </summary>
    public SceneObject TakeStep(string name, Vector3 position)
    {
        var step = _steps.Take();
        step.Name = name;
        step.Position = position;
        Fresh(step.Attached<SoundSource>()!);
        return step;
    }

    /// <summary>
    /// An inactive root object named <see cref="BKMusic.TempName"/> and tagged <see cref="BKMusic.TempTag"/> with a
    /// sound source as a new one is set; shelved again by <see cref="ReturnEffect"/>.
    /// </summary>
    public SceneObject TakeEffect()
    {
        var effect = _effects.Take();
        Fresh(effect.Attached<SoundSource>()!);
        return effect;
    }

    /// <summary>Shelves an effect object after <paramref name="seconds"/> of game time (at the end of this frame when not positive).</summary>
    public void ReturnEffect(SceneObject effect, float seconds) => _effects.ReturnAfter(effect, seconds);

    // The settings the game's sound objects change, as a new source has them.
    private static void Fresh(SoundSource source)
    {
        source.Clip = null;
        source.Volume = 1f;
        source.Mute = false;
        source.Loop = false;
        source.PlayWhenLive = true;
    }

    private SceneObject MakeStep(World world, SceneObject? parent)
    {
        var step = world.CreateObject(string.Empty, parent, active: false);
        step.Attach<DestroSelf>().Shelf = _steps;
        step.Attach<SoundSource>();
        return step;
    }

    private static SceneObject MakeEffect(World world, SceneObject? parent)
    {
        var effect = world.CreateObject(BKMusic.TempName, parent, active: false);
        effect.Tag = BKMusic.TempTag;
        effect.Attach<SoundSource>();
        return effect;
    }
}
