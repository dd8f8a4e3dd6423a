using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.Tweening;

namespace Tundra.Game.UI;

/// <summary>The wobble of an ad button: it swings to 20° about the view axis and back, forever, on the unscaled clock.</summary>
public sealed class AdBtnAnime : Component
{
    /// <summary>Seconds per swing.</summary>
    public float fadeTime = 1f;

    /// <inheritdoc />
    protected override void OnStarted() =>
        Owner.RotateTo(new Vector3(0f, 0f, 20f), fadeTime).Eased(EaseCurve.Linear).Looped(-1, LoopMode.Yoyo).Unscaled().Bind(this);
}
