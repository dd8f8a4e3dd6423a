using Tundra.Engine.Animation;
using Tundra.Engine.Objects;

namespace Tundra.Desktop.Dev.Showcase;

/// <summary>One character on the showcase stage: where it stands and which move it is showing.</summary>
internal sealed class ShowcaseRunner
{
    public ShowcaseRunner(SceneObject spot, SceneObject model, AnimationStates states, string label, int firstMove, float offset)
    {
        Spot = spot;
        Model = model;
        States = states;
        Label = label;
        FirstMove = firstMove;
        Offset = offset;
    }

    /// <summary>The object placed on the stage; the model hops inside it.</summary>
    public SceneObject Spot { get; }

    /// <summary>The character model.</summary>
    public SceneObject Model { get; }

    /// <summary>The model's animation states.</summary>
    public AnimationStates States { get; }

    /// <summary>"Pip · 皮皮".</summary>
    public string Label { get; }

    /// <summary>The move shown first, so the row starts with every move on show.</summary>
    public int FirstMove { get; }

    /// <summary>Seconds this runner's schedule is ahead of the clock, so switches do not line up.</summary>
    public float Offset { get; }

    /// <summary>True where the name tag goes above the head instead of at the feet (the back row on wide windows).</summary>
    public bool TagAbove { get; set; }

    /// <summary>-1 or 1 where the tag sits beside the feet on that side (tall windows), 0 where it is centred.</summary>
    public int TagSide { get; set; }

    /// <summary>The move being shown, or -1 before the first.</summary>
    public int Move { get; set; } = -1;

    /// <summary>The hop being shown within the move, so each hop restarts the jump clip once.</summary>
    public int Hop { get; set; } = -1;

    /// <summary>Current height above the spot.</summary>
    public float Lift { get; set; }
}
