namespace Tundra.Desktop.UI;

/// <summary>
/// The user-interface art could not be painted: a world service while the run lasts, so the content panel tells the
/// player instead of a game whose canvases are silently missing.
/// </summary>
/// <param name="Detail">What went wrong, naming the sprite ("sprite \"Icons/Lock\": InvalidOperationException: ...").</param>
public sealed record UiArtFailure(string Detail)
{
    /// <summary>The failure of the art's painting, <paramref name="error"/> unwrapped from the workers' aggregate.</summary>
    public static UiArtFailure From(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        while (error is AggregateException { InnerExceptions.Count: > 0 } many)
        {
            error = many.InnerExceptions[0];
        }

        return new UiArtFailure(error is SpritePaintException ? error.Message : $"{error.GetType().Name}: {error.Message}");
    }
}
