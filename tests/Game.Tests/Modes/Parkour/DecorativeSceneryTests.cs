using System.Reflection;
using Tundra.Engine.Content;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;
using Tundra.Engine.Rendering;

namespace Tundra.Game.Tests.Modes.Parkour;

/// <summary>
/// The decoration the lower graphics presets leave out, in the four parkour levels as built: only shapes nobody plays
/// with, and enough of them to matter.
/// </summary>
public sealed class DecorativeSceneryTests
{
    public static TheoryData<int> Levels() => [1, 2, 3, 4];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Decoration_holds_no_hull_no_tag_and_no_behaviour_and_lies_in_the_scenery(int level)
    {
        using var game = new GameWorld();
        ContentSetup.Install(game.World, Path.Combine(GameWorld.RepoRoot, "assets"), GameWorld.DesktopFolders, Assembly.Load("Tundra.Game"));
        game.World.Scenes.Load("ParkourLevel" + level);
        game.World.Tick(0f);
        var marks = new List<DecorativeScenery>();
        game.World.FindAllAttached(marks, TreeReach.All);
        Assert.True(marks.Count >= 10, $"level {level} marks {marks.Count} decorations");

        foreach (var mark in marks)
        {
            foreach (var obj in Tree(mark.Owner))
            {
                Assert.True(obj.Tag is null, $"level {level}: {obj.PathName} is tagged {obj.Tag}");
                foreach (var component in obj.Components)
                {
                    // Drawing only: a hull would stay solid while its shape is not drawn, a behaviour might matter.
                    Assert.True(component is ShapeRenderer or DecorativeScenery, $"level {level}: decoration {obj.PathName} holds a {component.GetType().Name}");
                }
            }
        }

        var renderers = new List<ShapeRenderer>();
        game.World.FindAllAttached(renderers, TreeReach.All);
        var decoration = renderers.Where(r => r.DetailRank > 0f).ToList();
        Assert.All(decoration, r => Assert.True(Under(r.Owner, "Scenery"), $"level {level}: decoration {r.Owner.PathName} is not in the scenery"));
        Assert.All(renderers.Where(r => r.Attached<Hull>() is not null), r => Assert.Equal(0f, r.DetailRank));

        // The low preset's share leaves out most of it, and keeps some all along.
        int keptAtLow = decoration.Count(r => r.DetailRank <= 0.3f);
        Assert.InRange(keptAtLow, decoration.Count / 6, decoration.Count / 2);
    }

    private static IEnumerable<SceneObject> Tree(SceneObject root)
    {
        yield return root;
        foreach (var child in root.Children)
        {
            foreach (var below in Tree(child))
            {
                yield return below;
            }
        }
    }

    private static bool Under(SceneObject obj, string name)
    {
        for (var at = obj; at is not null; at = at.Parent)
        {
            if (at.Name == name)
            {
                return true;
            }
        }

        return false;
    }
}
