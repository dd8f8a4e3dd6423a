namespace Tundra.Engine.UI;

/// <summary>What a <see cref="UiDrawCommand"/> draws.</summary>
public enum UiDrawKind
{
    /// <summary>A coloured rectangle, with rounded corners when a radius is given.</summary>
    Shape,

    /// <summary>A sprite of the art kit, stretched, sliced or partly filled.</summary>
    Sprite,

    /// <summary>The laid-out text of a <see cref="UiText"/>.</summary>
    Text,

    /// <summary>From here on, draw only inside the command's clip rectangle (nested clips intersect).</summary>
    PushClip,

    /// <summary>Ends the innermost clip.</summary>
    PopClip,

    /// <summary>A small world's picture (<see cref="UiDrawCommand.View"/>).</summary>
    WorldView,
}
