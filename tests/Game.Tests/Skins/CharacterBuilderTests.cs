/*
 * Checks the characters that CharacterBuilder makes from the real skin catalog: their rig, size
 * and animation states, how smoothly their poses follow each other, and how bad input is handled.
 * Most tests go through Build, which puts one skin into a new world, and then measure the result
 * with JointNames, Bounds or Angle. Tests that run for each skin or each pair of states take their
 * cases from SkinIds and StatePairs. The catalog is shared by all of them, so the test of a bad
 * colour works on a copy of the files in a temporary folder.
 */
using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Animation;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;
using Tundra.Game.Skins.Models;

namespace Tundra.Game.Tests.Skins;

public sealed class CharacterBuilderTests
{
    /// <summary>
    /// Used twice: each name must exist on the first layer, and each ordered pair feeds the
    /// smoothness test. A name added here therefore adds two pairs for every name already listed.
    /// </summary>
    private static readonly string[] RunnerStates = ["跑步", "待机", "跳跃", "Running", "Jump", "Rolling", "Full", "TPose", "Die"];

    /// <summary>
    /// Yields the indices 0 to Count - 1, so a skin added to the catalog is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<int> SkinIds()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < SkinContent.Catalog.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Fact]
    public void There_are_at_least_six_skins_with_distinct_colours_and_accessories()
    {
        var catalog = SkinContent.Catalog;
        Assert.True(catalog.Count >= 6, $"only {catalog.Count} skins");
        var bodies = catalog.Skins.Select(s => catalog.ColorOf(s.Id, "body")).ToList();
        Assert.Equal(bodies.Count, bodies.Distinct().Count());
        Assert.Equal(catalog.Count, catalog.Skins.Select(s => s.Accessory).Distinct().Count());
        Assert.All(catalog.Skins, s => Assert.NotEmpty(s.Parts));
        Assert.All(catalog.Skins, s => Assert.False(string.IsNullOrWhiteSpace(s.NameZh)));
    }

    [Theory]
    [MemberData(nameof(SkinIds))]
    public void Every_skin_has_the_same_rig_and_every_animated_joint(int id)
    {
        var (world, model) = Build(id);
        var reference = JointNames(Build(0).Model);
        // The lists are compared in order, so the joints must also come in the same order as skin
        // 0's, not just carry the same names.
        Assert.Equal(reference, JointNames(model));

        var states = model.Attached<AnimationStates>()!;
        Assert.Same(SkinContent.Catalog.States, states.States);
        foreach (string joint in states.States!.Joints)
        {
            Assert.NotNull(states.Joint(joint));
        }

        // Sorted on both sides because the order of the two lists does not matter here, only that
        // they hold the same names.
        Assert.Equal(RunnerJoints.All.OrderBy(n => n, StringComparer.Ordinal), states.States.Joints.OrderBy(n => n, StringComparer.Ordinal));
        Assert.NotNull(model.Attached<BlobShadow>());
        _ = world;
    }

    [Theory]
    [MemberData(nameof(SkinIds))]
    public void Every_skin_has_the_same_body_and_its_accessory_stays_in_a_small_envelope(int id)
    {
        var catalog = SkinContent.Catalog;
        var bodyNames = catalog.Body.Parts.Select(p => p.Name).ToHashSet(StringComparer.Ordinal);
        var (_, reference) = Build(0);
        var (_, model) = Build(id);

        // Body and accessory are told apart only by the name of the renderer's object. An
        // accessory part that bore a body part's name would be measured as body and could fail the
        // comparison with skin 0.
        var (bodyMin, bodyMax) = Bounds(model, r => bodyNames.Contains(r.Owner.Name));
        var (refMin, refMax) = Bounds(reference, r => bodyNames.Contains(r.Owner.Name));
        Assert.True(Vector3.Distance(bodyMin, refMin) < 1e-4f && Vector3.Distance(bodyMax, refMax) < 1e-4f, $"body bounds {bodyMin}..{bodyMax} differ from skin 0's");

        // Feet on the ground, head at the body's stated height.
        Assert.InRange(bodyMin.Y, -0.02f, 0.02f);
        Assert.InRange(bodyMax.Y, catalog.Body.Height - 0.05f, catalog.Body.Height + 0.05f);

        var (allMin, allMax) = Bounds(model, _ => true);
        Assert.InRange(allMin.Y, -0.02f, 0.02f);
        // The accessory may rise up to 0.55 above the body's stated height, but the whole figure
        // must stay within 1.1 across x and 1.0 across z.
        Assert.InRange(allMax.Y, bodyMax.Y - 0.01f, catalog.Body.Height + 0.55f);
        Assert.InRange(allMax.X - allMin.X, 0f, 1.1f);
        Assert.InRange(allMax.Z - allMin.Z, 0f, 1.0f);
    }

    [Fact]
    public void Every_state_the_runners_play_exists_on_the_body_layer()
    {
        var body = SkinContent.Catalog.States.Layers[0];
        foreach (string state in RunnerStates)
        {
            Assert.True(body.IndexOf(state) >= 0, $"no state '{state}'");
        }

        Assert.Equal("待机", body.DefaultState);
    }

    [Theory]
    [InlineData("跑步")]
    [InlineData("Running")]
    public void Run_cycles_call_a_footstep_on_each_foot(string state)
    {
        var clip = SkinContent.Catalog.States.Layers[0].States.Single(s => s.Name == state).Clip;
        Assert.True(clip.Loops);
        // The event carries its method as text, and FootstepCounter has a method of this exact
        // spelling. Changing the name in one place only would break the footstep test below.
        Assert.Equal(2, clip.Events.Count(e => e.Method == "PlayerVoicee"));
    }

    [Fact]
    public void Footsteps_reach_the_runner_object_the_model_hangs_from()
    {
        var world = new World();
        var runner = world.CreateObject("Runner");
        // The counter sits on the parent while the animation states sit on the model under it, so
        // steps are counted only if the clip's events reach up to the parent.
        var feet = runner.Attach<FootstepCounter>();
        var model = CharacterBuilder.Build(world, runner, SkinContent.Catalog, 2);
        var states = model.Attached<AnimationStates>()!;
        states.Play("跑步");
        for (int i = 0; i < 70; i++)
        {
            world.Tick(1f / 60f);
        }

        // 70 frames of a 0.62 s cycle: 1.88 passes, contacts at 0, 0.5, 1 and 1.5.
        Assert.Equal(4, feet.Steps);
    }

    /// <summary>
    /// Nine states give 9 × 8 = 72 ordered pairs, and leaving out the one from "Die" to "Rolling"
    /// makes 71.
    /// </summary>
    public static TheoryData<string, string> StatePairs()
    {
        var data = new TheoryData<string, string>();
        foreach (string from in RunnerStates)
        {
            foreach (string to in RunnerStates)
            {
                // A knocked-out runner only gets up by a level reload, so nothing blends out of "Die" into a spin.
                if (from != to && !(from == "Die" && to == "Rolling"))
                {
                    data.Add(from, to);
                }
            }
        }

        return data;
    }

    /// <summary>
    /// Plays one state for 90 frames (1.5 s), switches to the other for 90 more, and keeps the
    /// largest turn that any joint makes in a single frame. The joint, phase and frame of that
    /// worst turn go into the failure message.
    /// </summary>
    [Theory]
    [MemberData(nameof(StatePairs))]
    public void Poses_move_smoothly_within_and_between_states(string from, string to)
    {
        var (world, model) = Build(4);
        var states = model.Attached<AnimationStates>()!;
        var joints = states.States!.Joints.Select(n => states.Joint(n)!).ToArray();
        // Read before the first tick, so the change from the pose as built to the first frame of
        // the first state is measured too.
        var last = joints.Select(j => j.LocalRotation).ToArray();
        float worst = 0f;
        string where = "";

        void Step(string phase)
        {
            world.Tick(1f / 60f);
            for (int j = 0; j < joints.Length; j++)
            {
                float angle = Angle(last[j], joints[j].LocalRotation);
                if (angle > worst)
                {
                    worst = angle;
                    where = $"{joints[j].Name} {phase} frame {world.Time.Frame}";
                }

                last[j] = joints[j].LocalRotation;
            }
        }

        // The game's way in: the auto-runner starts its states at 0.3, the others play from the start.
        float start = to is "Jump" or "Rolling" or "Running" ? 0.3f : to is "TPose" or "Die" ? 1f : float.NegativeInfinity;
        states.Play(from);
        for (int i = 0; i < 90; i++)
        {
            Step(from);
        }

        states.PlayFrom(to, start);
        for (int i = 0; i < 90; i++)
        {
            Step(to);
        }

        // A roll turns about 16° a frame at its fastest and a quick blend of a big move about 30°; a cut from one
        // pose to another would show the whole difference (up to 180°) in one frame.
        Assert.True(worst < 36f, $"{worst:0.0}° in one frame at {where}");
    }

    [Fact]
    public void A_skin_number_out_of_range_builds_the_first_skin()
    {
        var world = new World();
        // 99 is out of range only while the catalog holds fewer than 100 skins.
        var model = CharacterBuilder.Build(world, null, SkinContent.Catalog, 99);
        Assert.Equal(SkinContent.Catalog.Skins[0].Name, model.Name);
    }

    [Fact]
    public void A_bad_colour_in_the_skin_list_names_the_file_the_skin_and_the_role()
    {
        // The random part keeps test runs from meeting in one folder. The folder's own name
        // matters as well, since the error message is expected to begin with it.
        string folder = Path.Combine(Path.GetTempPath(), "tundra-skins-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyTree(SkinContent.ResourcesFolder, Path.Combine(folder, "Resources"));
            string skins = Path.Combine(folder, "Resources", "Models", "Skins.json");
            // Replaces an exact piece of text, so it depends on the spacing and the colour in the
            // real Skins.json. If that colour changes there, nothing is replaced, the copy stays
            // as good as the real file and no exception comes. The expected skins[1] likewise ties
            // the colour to the second skin in the list.
            File.WriteAllText(skins, File.ReadAllText(skins).Replace("\"body\": \"#ff8fbf\"", "\"body\": \"pink\"", StringComparison.Ordinal));
            var error = Assert.Throws<Tundra.Engine.Content.ContentException>(() => SkinCatalog.Load(folder));
            Assert.StartsWith(Path.GetFileName(folder) + "/Resources/Models/Skins.json: line ", error.Message, StringComparison.Ordinal);
            Assert.EndsWith("field \"skins[1].colors.body\": expected a colour \"#rrggbb\" or \"#rrggbbaa\", found \"pink\"", error.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static (World World, SceneObject Model) Build(int id)
    {
        var world = new World();
        return (world, CharacterBuilder.Build(world, null, SkinContent.Catalog, id));
    }

    /// <summary>
    /// Lists the joints depth first as paths below the model. A child with a ShapeRenderer is taken
    /// for a visible part and skipped with everything under it. The cut removes the model's name
    /// and one separator, so a model "Cat" turns "Cat/A/B" into "A/B"; this needs the model to be a
    /// root, as Build makes it.
    /// </summary>
    private static List<string> JointNames(SceneObject model)
    {
        var names = new List<string>();
        void Walk(SceneObject node)
        {
            foreach (var child in node.Children)
            {
                if (child.Attached<ShapeRenderer>() is null)
                {
                    names.Add(child.PathName[(model.Name.Length + 1)..]);
                    Walk(child);
                }
            }
        }

        Walk(model);
        return names;
    }

    /// <summary>
    /// Joins the boxes of the renderers that the filter accepts. The start values are inverted so
    /// that the first box replaces them; if the filter accepts none, they come back as they are,
    /// with Min above Max.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Bounds(SceneObject model, Func<ShapeRenderer, bool> include)
    {
        var renderers = new List<ShapeRenderer>();
        model.CollectAttachedBelow(renderers);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in renderers.Where(include))
        {
            var b = renderer.Bounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }

        return (min, max);
    }

    /// <summary>
    /// The angle in degrees between two rotations. The absolute value makes q and -q count as the
    /// same turn, and the clamp keeps a dot product rounded to just over 1 from giving NaN. A dot
    /// of 0.7071 is a half angle of 45°, so the result is 90.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b)
    {
        float dot = Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f);
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }

    /// <summary>
    /// Copies only the .json files and keeps their subfolders. File.Copy throws if the target
    /// exists, so the destination must be fresh.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*.json", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
