/*
 * Checks when a SkinModel builds its character: on waking, or earlier if Dress is called on a
 * sleeping object, and one time only in either case. Both tests attach the model to an inactive
 * object, because the skin number has to be set before the object wakes.
 */
using Tundra.Engine;
using Tundra.Engine.Animation;
using Tundra.Game.Skins.Models;

namespace Tundra.Game.Tests.Skins;

public sealed class SkinModelTests
{
    [Fact]
    public void A_listed_model_is_dressed_once_when_its_object_wakes()
    {
        var world = new World();
        world.Services.Set(SkinContent.Catalog);
        var holder = world.CreateObject("Player3", null, active: false);
        var model = holder.Attach<SkinModel>();
        model.Skin = 3;
        Assert.Empty(holder.Children);

        holder.Active = true;
        Assert.NotNull(holder.FindDeep("CrownBand"));
        Assert.Same(holder.Attached<AnimationStates>(), model.Animation);
        int children = holder.Children.Count;

        // Sleeping and waking again must not build a second character, which would show as a
        // higher child count.
        holder.Active = false;
        holder.Active = true;
        Assert.Equal(children, holder.Children.Count);
        Assert.Equal("待机", model.Animation!.CurrentState());
    }

    [Fact]
    public void A_sleeping_model_is_built_only_when_dressed_and_only_once()
    {
        var world = new World();
        world.Services.Set(SkinContent.Catalog);
        var holder = world.CreateObject("Player5", null, active: false);
        var model = holder.Attach<SkinModel>();
        model.Skin = 5;
        Assert.Null(model.Animation);
        Assert.Empty(holder.Children);

        var states = model.Dress();
        Assert.NotNull(holder.FindDeep("Scarf"));
        Assert.Same(states, holder.Attached<AnimationStates>());
        Assert.Same(states, model.Animation);

        int children = holder.Children.Count;
        // Dress has already built the character here, so the first waking must add nothing.
        holder.Active = true;
        Assert.Equal(children, holder.Children.Count);
    }
}
