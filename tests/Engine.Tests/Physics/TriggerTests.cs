/*
 * Checks which trigger events the collision space raises, in what order, and how often. Most tests
 * use the nested Stage, which plays a short script of words against a fixed set of hulls and
 * returns what the listeners wrote during each tick. The TriggerLog listeners on one stage write
 * to a shared list, so the order of its lines is the order of the calls. Events are compared per
 * fixed step: what happens to a hull between two ticks matters only through where it stands when
 * the step runs.
 */
using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;

namespace Tundra.Engine.Tests.Physics;

public class TriggerTests
{
    private static readonly Vector3 _outside = new(10f, 0f, 0f);

    /// <summary>
    /// A trigger volume V at the origin; two moving spheres A and B made after it, outside; a still box S resting inside V.
    /// Each object has a listener writing "own:other kind".
    /// </summary>
    private sealed class Stage
    {
        /// <summary>
        /// The order here is part of the expected results: hulls enabled earlier are reported
        /// earlier, so V must come before A, and A before B.
        /// </summary>
        public Stage()
        {
            Volume = Stage3.Box("V", Vector3.Zero, new Vector3(2f, 2f, 2f));
            Volume.Mode = HullMode.Trigger;
            A = Visitor("A");
            B = Visitor("B");
            Still = Stage3.Box("S", new Vector3(0f, -1f, 0f), new Vector3(4f, 0.5f, 4f));
            foreach (var hull in new Hull[] { Volume, A, B, Still })
            {
                hull.Owner.Attach<TriggerLog>().Lines = Lines;
            }
        }

        public PhysicsStage Stage3 { get; } = new();

        public BoxHull Volume { get; }

        public SphereHull A { get; }

        public SphereHull B { get; }

        public BoxHull Still { get; }

        public List<string> Lines { get; } = [];

        /// <summary>
        /// Plays the words from left to right and joins the lines of each tick with " | ", so a
        /// tick without events leaves an empty piece. Hulls keep their state afterwards, which lets
        /// a test call this several times. A script without "tick" only changes the stage and
        /// returns an empty text.
        /// </summary>
        public string Run(string script)
        {
            var ticks = new List<string>();
            foreach (var word in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (word != "tick")
                {
                    Do(word);
                    continue;
                }

                // Clearing just before the step keeps only what that step reports; a line written
                // between ticks would be dropped.
                Lines.Clear();
                Stage3.Tick();
                ticks.Add(string.Join(", ", Lines));
            }

            return string.Join(" | ", ticks);
        }

        private SphereHull Visitor(string name)
        {
            var hull = Stage3.Sphere(name, _outside, 0.5f);
            hull.Moving = true;
            return hull;
        }

        private void Do(string word)
        {
            // The last letter picks the hull and the rest is the action, so "hideA" turns off the
            // object of A. Letters other than A, B and S all mean the volume.
            Hull target = word[^1] switch
            {
                'A' => A,
                'B' => B,
                'S' => Still,
                _ => Volume,
            };
            switch (word[..^1])
            {
                // This point is well inside the volume, which spans -1 to 1 on each axis.
                case "in": target.Owner.LocalPosition = new Vector3(0.3f, 0.2f, 0f); break;
                case "out": target.Owner.LocalPosition = _outside; break;
                case "off": target.Enabled = false; break;
                case "on": target.Enabled = true; break;
                case "hide": target.Owner.Active = false; break;
                case "show": target.Owner.Active = true; break;
                case "kill": target.Owner.Destroy(); break;
                case "moving": target.Moving = true; break;
                case "still": target.Moving = false; break;
                default: throw new ArgumentException(word);
            }
        }
    }

    /// <summary>
    /// Disabling a hull tells both sides that it left, but hiding its object silences that object's
    /// own listener. A destroyed object is still reported as staying for one step, then only the
    /// survivor hears that it left. S overlaps V from the start, yet the pair counts only while one
    /// of the two is marked moving. Going out and back in between two ticks is no event at all.
    /// </summary>
    [Theory]
    [InlineData("inA tick tick tick outA tick tick",
        "V:A entered, A:V entered | V:A staying, A:V staying | V:A staying, A:V staying | V:A left, A:V left | ")]
    [InlineData("inA tick offA tick tick onA tick",
        "V:A entered, A:V entered | V:A left, A:V left |  | V:A entered, A:V entered")]
    [InlineData("inA tick hideA tick showA tick",
        "V:A entered, A:V entered | V:A left | V:A entered, A:V entered")]
    [InlineData("inA tick killA tick tick tick",
        "V:A entered, A:V entered | V:A staying, A:V staying | V:A left | ")]
    [InlineData("inA tick offV tick onV tick",
        "V:A entered, A:V entered | V:A left, A:V left | V:A entered, A:V entered")]
    [InlineData("inA tick killV tick tick",
        "V:A entered, A:V entered | V:A staying, A:V staying | A:V left")]
    [InlineData("inA inB tick outA tick",
        "V:A entered, A:V entered, V:B entered, B:V entered | V:A left, A:V left, V:B staying, B:V staying")]
    [InlineData("inB tick inA tick outB tick",
        "V:B entered, B:V entered | V:A entered, A:V entered, V:B staying, B:V staying | V:B left, B:V left, V:A staying, A:V staying")]
    [InlineData("tick movingS tick tick stillS tick",
        " | V:S entered, S:V entered | V:S staying, S:V staying | V:S left, S:V left")]
    [InlineData("tick movingV tick stillV tick",
        " | V:S entered, S:V entered | V:S left, S:V left")]
    [InlineData("inA tick outA inA tick",
        "V:A entered, A:V entered | V:A staying, A:V staying")]
    public void Events_come_once_per_step_leaving_first_then_coming_in_then_staying_in_first_enabled_order(string script, string expected)
    {
        var stage = new Stage();

        Assert.Equal(expected, stage.Run(script));
    }

    [Fact]
    public void Two_volumes_report_in_the_order_they_were_first_enabled_even_after_being_re_enabled()
    {
        var stage = new Stage();
        // W spans -0.5 to 1.5 along X, so the visitors' point at 0.3 lies in both volumes.
        var second = stage.Stage3.Box("W", new Vector3(0.5f, 0f, 0f), new Vector3(2f, 2f, 2f));
        second.Mode = HullMode.Trigger;
        second.Owner.Attach<TriggerLog>().Lines = stage.Lines;
        // Switching V off and on must not move it behind W in the reports.
        stage.Run("offV onV");

        Assert.Equal(
            "V:A entered, A:V entered, V:B entered, B:V entered, W:A entered, A:W entered, W:B entered, B:W entered",
            stage.Run("inA inB tick"));
    }

    [Fact]
    public void A_mover_is_reported_by_volumes_it_walks_into()
    {
        var stage = new PhysicsStage();
        stage.Floor();
        var zone = stage.Box("Zone", new Vector3(0f, 1f, 3f), new Vector3(2f, 2f, 1f));
        zone.Mode = HullMode.Trigger;
        var mover = stage.Mover(new Vector3(0f, 0.04f, 0f));
        var lines = new List<string>();
        zone.Owner.Attach<TriggerLog>().Lines = lines;
        mover.Owner.Attach<TriggerLog>().Lines = lines;
        var entered = new List<int>();

        for (int i = 0; i < 50; i++)
        {
            lines.Clear();
            // The tick comes before the move, so a step reports where the mover stood after the
            // previous pass.
            stage.Tick();
            mover.Move(new Vector3(0f, 0f, 5f) * PhysicsStage.Step);
            if (lines.Contains("Zone:Mover entered"))
            {
                entered.Add(i);
                Assert.Contains("Mover:Zone entered", lines);
            }
        }

        // The volume does not block: the mover walked straight through it.
        Assert.Single(entered);
        // Fifty moves of 5 * 0.02 = 0.1 add up to 5. The zone ends at z = 3.5, so with a radius of
        // 0.5 the mover is fully past it beyond 4.
        Assert.Equal(5f, mover.Owner.Position.Z, 0.01f);
        Assert.True(mover.Owner.Position.Z > 3.5f + 0.5f);
    }

    [Fact]
    public void Volumes_report_once_per_fixed_step_whatever_the_frame_rate_and_not_while_paused()
    {
        var stage = new Stage();
        stage.Run("inA");
        int stays = 0;
        // This frame and the 239 below make 240, which is two seconds.
        stage.Stage3.World.Tick(1f / 120f);
        for (int i = 0; i < 239; i++)
        {
            stage.Lines.Clear();
            stage.Stage3.World.Tick(1f / 120f);
            stays += stage.Lines.Count(l => l == "V:A staying");
        }

        // Two seconds of frames: 100 fixed steps, the first of which came in.
        Assert.Equal(99, stays);

        stage.Stage3.World.Time.TimeScale = 0f;
        stage.Lines.Clear();
        // A leaves while time stands still. No fixed step runs at a time scale of zero, so nobody
        // is told until it is set back.
        stage.Run("outA");
        for (int i = 0; i < 10; i++)
        {
            stage.Stage3.World.Tick(0.05f);
        }

        Assert.Empty(stage.Lines);
        stage.Stage3.World.Time.TimeScale = 1f;
        // A frame of 0.05 has room for two steps of 0.02, but leaving is still reported once.
        stage.Stage3.World.Tick(0.05f);
        Assert.Equal(["V:A left", "A:V left"], stage.Lines);
    }

    [Fact]
    public void Two_volumes_never_report_each_other_nor_do_hulls_on_one_object()
    {
        var stage = new PhysicsStage();
        var lines = new List<string>();
        var first = stage.Box("First", Vector3.Zero, Vector3.One);
        first.Mode = HullMode.Trigger;
        first.Moving = true;
        var second = stage.Sphere("Second", new Vector3(0.2f, 0f, 0f), 1f);
        second.Mode = HullMode.Trigger;
        // The solid sphere shares its object with the first volume, so of the three overlapping
        // pairs only Second with this sphere counts. The log names objects, which is why the line
        // says First although the volume there took no part.
        var solid = first.Owner.Attach<SphereHull>();
        solid.Moving = true;
        first.Owner.Attach<TriggerLog>().Lines = lines;
        second.Owner.Attach<TriggerLog>().Lines = lines;

        stage.Tick();

        Assert.Equal(["Second:First entered", "First:Second entered"], lines);
        Assert.Equal(1, stage.Space.TriggerPairCount);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_are_still_told()
    {
        var stage = new Stage();
        // The thrower sits between two logs on the same object, so the doubled line shows that the
        // second log is reached after the exception, and the last line that the other object is
        // too.
        stage.Volume.Owner.Attach<Thrower>();
        stage.Volume.Owner.Attach<TriggerLog>().Lines = stage.Lines;

        Assert.Equal("V:A entered, V:A entered, A:V entered", stage.Run("inA tick"));
    }

    private sealed class TriggerLog : Component, ITriggerListener
    {
        public List<string> Lines { get; set; } = [];

        public void OnEntered(in TriggerContact contact) => Write(contact, "entered");

        public void OnStaying(in TriggerContact contact) => Write(contact, "staying");

        public void OnLeft(in TriggerContact contact) => Write(contact, "left");

        /// <summary>
        /// The checks run before the line is added, so a contact seen from the wrong side also
        /// shows up as a missing line in the expected text.
        /// </summary>
        private void Write(in TriggerContact contact, string kind)
        {
            Assert.Same(Owner, contact.Own.Owner);
            Assert.Equal(contact.Own.Mode == HullMode.Trigger, contact.OwnIsVolume);
            Lines.Add($"{Owner.Name}:{contact.OtherObject.Name} {kind}");
        }
    }

    private sealed class Thrower : Component, ITriggerListener
    {
        public void OnEntered(in TriggerContact contact) => throw new InvalidOperationException("listener fault");

        public void OnStaying(in TriggerContact contact)
        {
        }

        public void OnLeft(in TriggerContact contact)
        {
        }
    }
}
