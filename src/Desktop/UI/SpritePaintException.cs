namespace Tundra.Desktop.UI;

/// <summary>A sprite of the art kit could not be painted: the message names the sprite and the painter's error.</summary>
public sealed class SpritePaintException : Exception
{
    /// <summary>Makes the error of sprite <paramref name="sprite"/>, whose painter threw <paramref name="inner"/>.</summary>
    public SpritePaintException(string sprite, Exception inner)
        : base($"sprite \"{sprite}\": {inner?.GetType().Name}: {inner?.Message}", inner) => Sprite = sprite;

    /// <summary>Makes an error with a message.</summary>
    public SpritePaintException(string message)
        : base(message) => Sprite = "";

    /// <summary>Makes an empty error.</summary>
    public SpritePaintException() => Sprite = "";

    /// <summary>The sprite's name ("Icons/Lock").</summary>
    public string Sprite { get; }
}
