using System.Numerics;
using System.Reflection;
using Tundra.Engine;
using Tundra.Engine.Content;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;
using Tundra.Engine.Rendering;
using Tundra.Game.Modes.Parkour;

namespace Tundra.Game.Tests.Modes.Parkour;

/// <summary>
/// Deadly things read at a glance: in each level as built from its scene, every drawn part of a hazard (spike beds, the
/// water, lava or goo under the course) stands out from the top of every floor piece it lies on or under by a contrast
/// ratio of at least 3 (relative luminance, as for text on a page). A see-through surface counts as seen over the
/// hazard's own bed.
/// </summary>
public sealed class HazardContrastTests
{
    private const double LeastContrast = 3.0;
    private const float LeastFloorWidth = 1.2f;

    public static TheoryData<int> Levels() => [1, 2, 3, 4];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_hazard_stands_out_from_the_floors_it_lies_on(int level)
    {
        using var game = Load(level);
        var hazards = All<DeadScript>(game).Where(d => Drawn(d.Owner).Count > 0).ToList();
        Assert.True(hazards.Count >= 2, $"level {level} has {hazards.Count} drawn hazards");
        // Floor pieces: what a runner stands on, not posts, poles and bars.
        var floors = All<BoxHull>(game).Where(h => h.Mode == HullMode.Solid && h.IsLive && Under(h.Owner, "Course") && !Under(h.Owner, "Course/Scenery")
            && h.Bounds.Max.X - h.Bounds.Min.X >= LeastFloorWidth && h.Bounds.Max.Z - h.Bounds.Min.Z >= LeastFloorWidth).ToList();

        var faults = new List<string>();
        int pairs = 0;
        foreach (var hazard in hazards)
        {
            var zone = hazard.Attached<BoxHull>()!.Bounds;
            var colours = HazardColours(hazard.Owner);
            foreach (var floor in floors)
            {
                var box = floor.Bounds;
                bool over = box.Min.X < zone.Max.X && box.Max.X > zone.Min.X && box.Min.Z < zone.Max.Z && box.Max.Z > zone.Min.Z;
                if (!over || box.Max.Y < zone.Min.Y - 0.5f || TopColour(floor) is not { } top)
                {
                    continue;
                }

                foreach (var (part, colour) in colours)
                {
                    pairs++;
                    double ratio = Contrast(colour, top);
                    if (ratio < LeastContrast)
                    {
                        faults.Add($"'{part}' {colour.ToHex()} on '{floor.Owner.PathName}' {top.ToHex()}: {ratio:0.00}");
                    }
                }
            }
        }

        Assert.True(pairs > 0, $"level {level}: no hazard lies on a floor");
        Assert.True(faults.Count == 0, $"level {level}:\n" + string.Join("\n", faults.Distinct()));
    }

    [Theory]
    [InlineData("#000000", "#ffffff", 21.0)]
    [InlineData("#ffffff", "#ffffff", 1.0)]
    [InlineData("#767676", "#ffffff", 4.54)]
    public void Contrast_follows_relative_luminance(string a, string b, double ratio)
    {
        Assert.True(Rgba.TryParse(a, out var x));
        Assert.True(Rgba.TryParse(b, out var y));
        Assert.Equal(ratio, Contrast(x, y), 2);
        Assert.Equal(ratio, Contrast(y, x), 2);
    }

    private static GameWorld Load(int level)
    {
        var game = new GameWorld();
        ContentSetup.Install(game.World, Path.Combine(GameWorld.RepoRoot, "assets"), GameWorld.DesktopFolders, Assembly.Load("Tundra.Game"));
        game.World.Scenes.Load("ParkourLevel" + level);
        // The spike beds grow their spikes when they start.
        game.World.Tick(0f);
        game.World.Tick(0.02f);
        return game;
    }

    private static List<T> All<T>(GameWorld game) where T : class
    {
        var found = new List<T>();
        game.World.FindAllAttached(found, TreeReach.All);
        return found;
    }

    private static bool Under(SceneObject obj, string path)
    {
        for (var at = obj; at is not null; at = at.Parent)
        {
            if (at.PathName == path)
            {
                return true;
            }
        }

        return false;
    }

    private static List<ShapeRenderer> Drawn(SceneObject root)
    {
        var found = new List<ShapeRenderer>();
        root.CollectAttachedBelow(found, TreeReach.All);
        found.RemoveAll(r => !r.IsDrawn || r.Color.A <= 0.01f);
        return found;
    }

    /// <summary>
    /// The colours a player sees of a hazard: its parts; where it has see-through parts (a pool's surface), only those,
    /// each over its darkest opaque part (the bed seen through it).
    /// </summary>
    private static List<(string Part, Rgba Colour)> HazardColours(SceneObject hazard)
    {
        var drawn = Drawn(hazard);
        var opaque = drawn.Where(r => r.Color.A >= 0.999f).ToList();
        var under = opaque.Count > 0 ? opaque.MinBy(r => Luminance(r.Color))!.Color : Rgba.Black;
        var colours = new List<(string, Rgba)>();
        bool seeThrough = drawn.Count > opaque.Count;
        foreach (var renderer in drawn)
        {
            if (seeThrough && renderer.Color.A >= 0.999f)
            {
                continue;
            }

            var c = renderer.Color;
            var seen = c.A >= 0.999f ? c : new Rgba((c.R * c.A) + (under.R * (1 - c.A)), (c.G * c.A) + (under.G * (1 - c.A)), (c.B * c.A) + (under.B * (1 - c.A)));
            // One entry per colour: a spike bed has many tips of one colour.
            if (!colours.Any(e => e.Item2 == seen))
            {
                colours.Add((renderer.Owner.PathName, seen));
            }
        }

        return colours;
    }

    /// <summary>
    /// The colour a runner stands on: of the widest drawn part whose top is the piece's top (a floor's "Top", a belt's
    /// deck rather than its rails), if any.
    /// </summary>
    private static Rgba? TopColour(BoxHull piece)
    {
        float top = piece.Bounds.Max.Y;
        var drawn = Drawn(piece.Owner);
        var upper = drawn.Where(r => MathF.Abs(r.Bounds.Max.Y - top) < 0.2f).ToList();
        if (upper.Count == 0)
        {
            return drawn.Count > 0 ? drawn[0].Color : null;
        }

        // Of the widest parts (a platform's body and the top inset on it, most of its face), the one on top.
        float widest = upper.Max(Area);
        return upper.Where(r => Area(r) >= widest * 0.7f).MaxBy(r => r.Bounds.Max.Y)!.Color;
    }

    private static float Area(ShapeRenderer r) => (r.Bounds.Max.X - r.Bounds.Min.X) * (r.Bounds.Max.Z - r.Bounds.Min.Z);

    private static double Contrast(Rgba a, Rgba b)
    {
        double la = Luminance(a);
        double lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Rgba c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    private static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
