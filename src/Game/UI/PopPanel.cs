using System.Numerics;
using Tundra.Engine.Data;
using Tundra.Engine.Objects;
using Tundra.Engine.Routines;

namespace Tundra.Game.UI;

/// <summary>
/// A curve-driven pop-in: each time its object is enabled, <see cref="_popPanel"/> is scaled by <see cref="_popCurve"/>
/// over <see cref="_popTime"/> seconds of game time, then set to scale 1. Disabling stops it where it is.
/// </summary>
public sealed class PopPanel : Component
{
    /// <summary>The object to scale; its own object when unset.</summary>
    public SceneObject? _popPanel;

    /// <summary>Scale factor over the pop's progress 0..1; a straight rise from 0 to 1 when unset.</summary>
    public Curve? _popCurve;

    /// <summary>Seconds of the pop.</summary>
    public float _popTime = 1f;

    private Routine? _pop;

    /// <inheritdoc />
    protected override void OnEnabled() => _pop = StartRoutine(Pop());

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        StopRoutine(_pop);
        _pop = null;
    }

    private IEnumerator<Wait> Pop()
    {
        var target = _popPanel ?? Owner;
        float t = 0f;
        while (t < _popTime)
        {
            float progress = t / _popTime;
            target.LocalScale = Vector3.One * (_popCurve is { } curve ? curve.Evaluate(progress) : progress);
            yield return Wait.EndOfFrame;
            t += World.Time.FrameSeconds;
        }

        target.LocalScale = Vector3.One;
    }
}
