using Tundra.Engine;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.Resources;

namespace Tundra.Desktop.Host;

/// <summary>
/// The desktop shell's view: overlays built from the resources under "Shell/" on a canvas of their own above the game's
/// ("Shell/ShellCanvas", kept across scene loads): the video, toasts, the policy and developer placement markers. The
/// picture shake and the quit are left to <see cref="ShellModule"/>, which owns the window side.
/// </summary>
public sealed class DesktopShellView(World world) : IShellView
{
    /// <summary>The canvas resource the overlays live on.</summary>
    public const string CanvasResource = "Shell/ShellCanvas";

    private readonly World _world = world;
    private SceneObject? _canvas;
    private PlacementMarker? _marker;

    /// <summary>Seconds of shaking still to come.</summary>
    public float ShakeLeft { get; set; }

    /// <summary>Seconds the shake started with (its strength fades over them).</summary>
    public float ShakeLength { get; private set; }

    /// <summary>True once the game asked to quit.</summary>
    public bool QuitAsked { get; private set; }

    /// <summary>True while an overlay that takes the player's input (video, policy) shows.</summary>
    public bool IsModal
    {
        get
        {
            if (_canvas is null || _canvas.IsDestroyed)
            {
                return false;
            }

            // Asked every frame: an indexed walk, so no enumerator is boxed.
            var children = _canvas.Children;
            for (int i = 0; i < children.Count; i++)
            {
                var child = children[i];
                if (!child.IsDestroyed && (child.Attached<VideoOverlay>() is not null || child.Attached<PolicyOverlay>() is not null))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Closes the policy overlay when one shows, as its Close button does; true when there was one.</summary>
    public bool ClosePolicy()
    {
        if (_canvas is null || _canvas.IsDestroyed)
        {
            return false;
        }

        var children = _canvas.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            if (!children[i].IsDestroyed && children[i].Attached<PolicyOverlay>() is { } policy)
            {
                policy.Close();
                return true;
            }
        }

        return false;
    }

    /// <summary>The toast stack (made with the canvas on first use).</summary>
    public ToastColumn Toasts => ShellParts.Get<ToastColumn>(Canvas(), "Toasts");

    private string Language => _world.Input.Language;

    /// <inheritdoc />
    public void ShowVideo(string tag, float seconds, Action<bool> finished)
    {
        var overlay = Instantiate("Shell/VideoOverlay").Attached<VideoOverlay>()
            ?? throw new InvalidOperationException("'Shell/VideoOverlay' has no VideoOverlay");
        overlay.Begin(tag, seconds, Language, finished);
    }

    /// <inheritdoc />
    public void ShowToast(string text) => Toasts.Show(text);

    /// <inheritdoc />
    public void ShowPolicy(string text)
    {
        foreach (var child in Canvas().Children)
        {
            if (child.Attached<PolicyOverlay>() is { } open && !child.IsDestroyed)
            {
                open.Close();
            }
        }

        var overlay = Instantiate("Shell/PolicyOverlay").Attached<PolicyOverlay>()
            ?? throw new InvalidOperationException("'Shell/PolicyOverlay' has no PolicyOverlay");
        overlay.Begin(text, Language);
    }

    /// <inheritdoc />
    public void MarkPlacement(string name, string parameter)
    {
        if (_marker is { IsDestroyed: false })
        {
            _marker.Owner.Destroy();
        }

        _marker = Instantiate("Shell/Marker").Attached<PlacementMarker>();
        _marker?.Begin(name, parameter);
    }

    /// <inheritdoc />
    public void Shake(float seconds)
    {
        ShakeLeft = Math.Max(ShakeLeft, seconds);
        ShakeLength = ShakeLeft;
    }

    /// <inheritdoc />
    public void Quit()
    {
        QuitAsked = true;
        GameLog.Info("Shell: the game asked to quit; closing.");
    }

    private SceneObject Instantiate(string resource) => Library().Instantiate(resource, Canvas());

    private SceneObject Canvas()
    {
        if (_canvas is null || _canvas.IsDestroyed)
        {
            _canvas = Library().Instantiate(CanvasResource, _world);
            _world.Keep(_canvas);
        }

        return _canvas;
    }

    private ResourceLibrary Library() =>
        _world.Services.Find<ResourceLibrary>() ?? throw new InvalidOperationException("the shell's overlays need the resource library");
}
