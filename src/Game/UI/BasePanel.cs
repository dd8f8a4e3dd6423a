using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.Tweening;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.Core;

namespace Tundra.Game.UI;

/// <summary>
/// A screen of the game, made from the resource "UI/" + its class name and placed on the canvas by <see cref="UIManager"/>:
/// initialised once when first live, shown with a pop-in and fade-in, hidden with a slide-down and fade-out that then
/// reports its completion, inset by the host's safe area, with an optional staggered pop-in of its buttons.
/// </summary>
public abstract class BasePanel : Component
{
    /// <summary>The click sound every button action is followed by.</summary>
    public const string ClickSound = "Sounds/Button";

    /// <summary>Where the hide animation moves the content frame down to (local y, canvas units).</summary>
    public const float HiddenY = -1100f;

    /// <summary>Play the staggered pop-in of <see cref="buttons"/> when the panel first activates.</summary>
    public bool OpenButtnAnime;

    /// <summary>Seconds of each button's pop-in.</summary>
    public float fadeTime = 1f;

    /// <summary>The panel's layout rectangle (no base behaviour uses it).</summary>
    public UiRect? rectTransform;

    /// <summary>The content frame: moved and scaled by the show and hide animations, inset by the safe area.</summary>
    public UiRect? formTransForm;

    /// <summary>The safe-area inset applies at the top (true) or at the left and right (false).</summary>
    public bool IsPortrait;

    /// <summary>The buttons that pop in.</summary>
    public List<SceneObject> buttons = [];

    /// <summary>The opacity group of the panel's first child (its background).</summary>
    public OpacityGroup? canvasGroup;

    /// <summary>The opacity group of the panel's root.</summary>
    public OpacityGroup? panelCanvasGroup;

    /// <summary>The last inset applied in portrait.</summary>
    public int hight;

    /// <summary>The last inset applied in landscape.</summary>
    public int width;

    /// <summary>The completion of the hide under way.</summary>
    public Action? hideCellBack;

    private TweenHandle _hideFade;
    private Action<ChannelObj>? _applyConfig;
    private Vector3 _formScale = Vector3.One;

    // Where the safe-area inset rests the frame; null until the host gives one (the frame then rests in the middle).
    private Vector2? _insetPlace;

    /// <summary>
    /// True when a hidden panel of this class is kept for its next show rather than destroyed (<see cref="UIManager"/>).
    /// Only for panels whose <see cref="Init"/> does nothing but wire their controls and whose buttons do not pop in:
    /// the kept object is wired already, and a show sets what it shows.
    /// </summary>
    protected internal virtual bool KeptWhenHidden => false;

    /// <summary>True once <see cref="Init"/> has run on this object.</summary>
    public bool IsInitialised { get; private set; }

    /// <summary>True while a hide animation is under way.</summary>
    public bool IsHiding => _hideFade.IsActive;

    /// <summary>True while the panel shows: live and not on its way out.</summary>
    public bool IsShown => Owner.IsLive && !IsHiding;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        panelCanvasGroup = Owner.Attached<OpacityGroup>() ?? Owner.Attach<OpacityGroup>();
        if (Owner.Children.Count > 0)
        {
            var first = Owner.Children[0];
            canvasGroup = first.Attached<OpacityGroup>() ?? first.Attach<OpacityGroup>();
        }
        else
        {
            // A panel without children fades its root alone.
            canvasGroup = panelCanvasGroup;
        }

        _formScale = formTransForm?.Owner.LocalScale ?? Vector3.One;
        AskConfiguration();
    }

    /// <summary>
    /// A kept panel about to be shown again, as a new one would be: its frame back to its size as made, no inset until
    /// the host answers the configuration request made again here (a new panel makes it when created).
    /// </summary>
    internal void Reuse()
    {
        _insetPlace = null;
        formTransForm?.Owner.LocalScale = _formScale;
        AskConfiguration();
    }

    // The host's configuration gives the safe-area inset; asked for each time the panel is made or reused.
    private void AskConfiguration()
    {
        _applyConfig ??= config =>
        {
            if (!IsDestroyed)
            {
                ApplySafeSize(config.safeSize);
            }
        };
        ClientIdeSystem.Control(World, ClientIde.ChannelInfo, _applyConfig);
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        IsInitialised = true;
        Init();
        ButtonsAnime();
    }

    /// <summary>Wires the panel's controls and fills its texts; runs once per panel object, when it is first live.</summary>
    protected abstract void Init();

    /// <summary>Shows the panel; by default <see cref="PanelFadeIn"/>.</summary>
    public virtual void ShowPanel() => PanelFadeIn();

    /// <summary>Hides the panel and runs <paramref name="cellBack"/> when the hide animation ends; by default <see cref="PanelFadeOut"/>.</summary>
    public virtual void HidePanel(Action? cellBack)
    {
        PanelFadeOut();
        hideCellBack = cellBack;
    }

    /// <summary>
    /// The show animation on the unscaled clock: a scale pop of the frame (1.5, 0.8, 1 in 0.32 s) and both groups faded in
    /// over 0.3 s. A hide under way is called off, its completion with it, so the panel stays.
    /// </summary>
    public void PanelFadeIn()
    {
        CancelHide();
        Owner.Active = true;
        SetOpacity(0f);
        var tweens = World.Tweens();
        if (formTransForm is { } form)
        {
            var frame = form.Owner;
            PlaceFrame(form);
            tweens.Chain()
                .Then(frame.ScaleTo(1.5f, 0.1f))
                .Then(frame.ScaleTo(0.8f, 0.12f))
                .Then(frame.ScaleTo(1f, 0.1f))
                .Unscaled()
                .Bind(this);
        }

        Fade(canvasGroup, 1f, 0.3f)?.Unscaled();
        if (panelCanvasGroup != canvasGroup)
        {
            Fade(panelCanvasGroup, 1f, 0.3f)?.Unscaled();
        }
    }

    /// <summary>
    /// Shows the panel at once and fully, without the pop-in (the menu, the HUDs, the loading screens): a hide under way
    /// is called off with its completion, so the panel stays, and its frame rests where its inset puts it.
    /// </summary>
    public void ShowAtOnce()
    {
        CancelHide();
        SetOpacity(1f);
        if (formTransForm is { } form)
        {
            PlaceFrame(form);
            form.Owner.LocalScale = Vector3.One;
        }

        Owner.Active = true;
    }

    /// <summary>
    /// The hide animation: the frame slides down and shrinks on the unscaled clock while both groups fade out over 0.5 s of
    /// game time; then the panel is deactivated and <see cref="hideCellBack"/> runs. A second hide restarts it. While it
    /// runs the pointer passes through the panel, to whatever is under it.
    /// </summary>
    public void PanelFadeOut()
    {
        CancelHide();

        // A panel on its way out is gone for the player: a tap right after closing it reaches the screen below (a
        // hide at time scale 0 may last until time runs again), and its own buttons cannot be pressed twice.
        panelCanvasGroup?.BlocksPointer = false;
        canvasGroup?.Opacity = 1f;
        if (formTransForm is { } form)
        {
            var frame = form.Owner;
            PlaceFrame(form);
            frame.MoveLocalYTo(HiddenY, 0.5f).Eased(EaseCurve.OutQuint).Unscaled().Bind(this);
            frame.LocalScale = Vector3.One;
            frame.ScaleTo(0f, 0.3f).Unscaled().Bind(this);
        }

        var fade = World.Tweens().Chain();
        if (Fade(canvasGroup, 0f, 0.5f) is { } background)
        {
            fade = fade.Then(background);
        }

        if (panelCanvasGroup != canvasGroup && Fade(panelCanvasGroup, 0f, 0.5f) is { } root)
        {
            fade = fade.With(root);
        }

        _hideFade = fade.Bind(this).WhenDone(EndHide);
    }

    /// <summary>Sets every listed button to scale 0 and pops each back to 1 over <see cref="fadeTime"/> (out-bounce, game clock), when <see cref="OpenButtnAnime"/> is on.</summary>
    public void ButtonsAnime()
    {
        if (buttons.Count == 0 || !OpenButtnAnime)
        {
            return;
        }

        foreach (var button in buttons)
        {
            if (button is null || button.IsDestroyed)
            {
                continue;
            }

            button.LocalScale = Vector3.Zero;
            button.ScaleTo(1f, fadeTime).Eased(EaseCurve.OutBounce).WhenDone(() =>
            {
                if (!button.IsDestroyed && button.Attached<ButtonAnime>() is null)
                {
                    button.Attach<ButtonAnime>();
                }
            });
        }
    }

    /// <summary>
    /// Applies the host's safe-area inset <paramref name="safeSize"/> (canvas units) to the content frame, by the rule of
    /// <see cref="SafeInset"/>, within 0 and a quarter of the canvas's shorter side.
    /// </summary>
    public void ApplySafeSize(int safeSize)
    {
        if (formTransForm is not { } form)
        {
            return;
        }

        safeSize = SafeInset.Limit(form, safeSize);
        if (IsPortrait)
        {
            hight = safeSize;
        }
        else
        {
            width = safeSize;
        }

        _insetPlace = SafeInset.Apply(form, IsPortrait, safeSize);
    }

    /// <summary>Plays the click sound that follows a button action.</summary>
    protected void PlayClick() => BKMusic.Of(World)?.PlaySound(ClickSound);

    /// <summary>Wires <paramref name="button"/> to <paramref name="action"/>, followed by the click sound.</summary>
    protected void WireWithClick(UiButton? button, Action action) => button?.Clicked += () =>
    {
        action();
        PlayClick();
    };

    // The frame at rest: in the middle, or where the safe-area inset put it.
    private void PlaceFrame(UiRect form)
    {
        if (_insetPlace is { } place)
        {
            form.AnchoredPosition = place;
        }
        else
        {
            form.Owner.LocalPosition = Vector3.Zero;
        }
    }

    private TweenHandle? Fade(OpacityGroup? group, float opacity, float seconds) =>
        group is null || group.IsDestroyed ? null : group.FadeTo(opacity, seconds).Bind(this);

    private void SetOpacity(float opacity)
    {
        canvasGroup?.Opacity = opacity;
        panelCanvasGroup?.Opacity = opacity;
    }

    // Every tween the panel starts is bound to it, so one call ends the show or hide under way (a stopped tween runs no callback).
    /// <summary>Calls off a hide under way with its completion; the panel takes the pointer again.</summary>
    protected void CancelHide()
    {
        World.Tweens().StopAllOf(this);
        _hideFade = default;
        hideCellBack = null;
        panelCanvasGroup?.BlocksPointer = true;
    }

    private void EndHide()
    {
        _hideFade = default;
        panelCanvasGroup?.BlocksPointer = true;
        Owner.Active = false;
        hideCellBack?.Invoke();
    }
}
