using System.Numerics;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;

namespace Tundra.Engine.Animation;

/// <summary>
/// The animation state machine of one object: plays the named states of a <see cref="PoseStateSet"/> on its layers and
/// poses the joints (descendants found by name) once per frame, after every per-frame hook.
/// </summary>
/// <remarks>
/// <para>Playback runs on game time times <see cref="Speed"/> (or real time with <see cref="UseRealTime"/>), so at time
/// scale 0 nothing moves and no call fires. Switching state blends from the pose shown at that moment over the new
/// state's blend time.</para>
/// <para>Calls placed in a clip fire once per pass as playback crosses their time: a looping clip fires them again on every
/// loop. When one frame crosses several passes (high speed, a long frame) each pass's calls fire, in order, for at most
/// <see cref="MaxPassesPerFrame"/> passes: a hitch does not turn into a burst of footsteps. A call that switches the
/// state ends the calls of the old state for that frame. The receiving methods are looked up by name on the object's
/// components (or on the nearest ancestor that has one), once per name; components added after the first call of a
/// name are found again after <see cref="Rebind"/>.</para>
/// <para>Disabling the component (or its object) stops playback; waking up enters each layer's default state.</para>
/// </remarks>
public sealed class AnimationStates : Component
{
    /// <summary>The most passes of a looping clip whose calls fire in one frame.</summary>
    public const int MaxPassesPerFrame = 4;

    private PoseStateSet? _set;
    private LayerPlayback[] _layers = [];
    private SceneObject?[] _joints = [];
    private Vector3[] _restPosition = [];
    private Quaternion[] _restRotation = [];
    private Vector3[] _restScale = [];
    private bool _bound;
    private float _speed = 1f;
    private HashSet<string>? _warned;
    private Dictionary<string, EventReceiver[]>? _receivers;

    /// <summary>The states this object can play; setting it stops playback and finds the joints again.</summary>
    public PoseStateSet? States
    {
        get => _set;
        set
        {
            if (ReferenceEquals(_set, value))
            {
                return;
            }

            _set = value;
            _bound = false;
            _layers = [];
            if (value is not null)
            {
                _layers = new LayerPlayback[value.Layers.Count];
                for (int i = 0; i < _layers.Length; i++)
                {
                    _layers[i] = new LayerPlayback(value.Joints.Count);
                }

                if (IsLive)
                {
                    EnterDefaults();
                }
            }
        }
    }

    /// <summary>Playback speed factor, 1 by default; 0 holds the pose. Never negative.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? Math.Max(0f, value) : _speed;
    }

    /// <summary>Play on real time, unaffected by the time scale (menus shown while the game is paused).</summary>
    public bool UseRealTime { get; set; }

    /// <summary>The number of layers of the current set.</summary>
    public int LayerCount => _layers.Length;

    /// <summary>
    /// Plays <paramref name="state"/> on every layer that has a state of that name; where it already plays it goes on
    /// undisturbed. An unknown name is reported once and changes nothing.
    /// </summary>
    public void Play(string state) => PlayCore(state, EveryLayer, KeepProgress);

    /// <summary>Plays <paramref name="state"/> on one layer; if it already plays there it goes on undisturbed.</summary>
    public void PlayOn(int layer, string state) => PlayCore(state, layer, KeepProgress);

    /// <summary>
    /// (Re)starts <paramref name="state"/> on every layer that has it, at <paramref name="progress"/> of its length
    /// (0 start, 1 end; a one-shot clip at 1 shows its last pose).
    /// </summary>
    public void PlayFrom(string state, float progress) => PlayCore(state, EveryLayer, progress);

    /// <summary>(Re)starts <paramref name="state"/> on one layer at <paramref name="progress"/> of its length.</summary>
    public void PlayFrom(int layer, string state, float progress) => PlayCore(state, layer, progress);

    private const int EveryLayer = -1;

    // Below any real progress: the state already playing keeps its place.
    private const float KeepProgress = float.NegativeInfinity;

    private void PlayCore(string state, int layer, float normalizedTime)
    {
        if (_set is null)
        {
            if (FirstWarning("no-set"))
            {
                GameLog.Warn($"'{Owner.PathName}' was asked to play '{state}' but has no animation states.");
            }
            return;
        }

        if (layer == EveryLayer)
        {
            bool any = false;
            for (int l = 0; l < _layers.Length; l++)
            {
                int index = _set.LayerArray[l].IndexOf(state);
                if (index >= 0)
                {
                    Enter(l, index, normalizedTime);
                    any = true;
                }
            }

            if (!any)
            {
                if (FirstWarning(state))
                {
                    GameLog.Warn($"'{Owner.PathName}' has no animation state '{state}' (set '{_set.Name}'); keeping the current state.");
                }
            }

            return;
        }

        if (layer < 0 || layer >= _layers.Length)
        {
            WarnOnce("layer:" + layer, $"'{Owner.PathName}' has no animation layer {layer} (set '{_set.Name}' has {_layers.Length}).");
            return;
        }

        int found = _set.LayerArray[layer].IndexOf(state);
        if (found < 0)
        {
            if (FirstWarning(state))
            {
                GameLog.Warn($"'{Owner.PathName}' has no animation state '{state}' on layer {layer} (set '{_set.Name}'); keeping the current state.");
            }
            return;
        }

        Enter(layer, found, normalizedTime);
    }

    /// <summary>Stops every layer; the joints hold the pose they have.</summary>
    public void Stop()
    {
        foreach (var layer in _layers)
        {
            layer.State = -1;
            layer.Version++;
        }
    }

    /// <summary>The name of the state playing on <paramref name="layer"/>, or null when stopped.</summary>
    public string? CurrentState(int layer = 0)
    {
        if (_set is null || layer < 0 || layer >= _layers.Length || _layers[layer].State < 0)
        {
            return null;
        }

        return _set.LayerArray[layer].StateArray[_layers[layer].State].Name;
    }

    /// <summary>
    /// The normalized time of <paramref name="layer"/> counting passes (2.25: a quarter into the third pass of a loop; a
    /// one-shot clip stops at 1); 0 when stopped.
    /// </summary>
    public float Progress(int layer = 0) =>
        layer >= 0 && layer < _layers.Length && _layers[layer].State >= 0 ? (float)_layers[layer].Time : 0f;

    /// <summary>True when <paramref name="state"/> is the state of <paramref name="layer"/>.</summary>
    public bool IsPlaying(string state, int layer = 0) => CurrentState(layer) == state;

    /// <summary>The joint object named <paramref name="name"/> that this object poses, or null.</summary>
    public SceneObject? Joint(string name)
    {
        if (_set is null)
        {
            return null;
        }

        EnsureBound();
        for (int i = 0; i < _joints.Length; i++)
        {
            if (_set.Joints[i] == name)
            {
                return _joints[i];
            }
        }

        return null;
    }

    /// <summary>Finds the joints and the receivers of clip calls again (after the model's objects or components changed).</summary>
    public void Rebind()
    {
        _bound = false;
        _receivers = null;
        if (_set is not null)
        {
            EnsureBound();
        }
    }

    /// <summary>Advances playback by <paramref name="seconds"/> of animation time and poses the joints now.</summary>
    /// <remarks>The frame hook calls this with the frame's time; previews and tools may call it directly.</remarks>
    public void Advance(float seconds)
    {
        if (_set is null || !float.IsFinite(seconds))
        {
            return;
        }

        EnsureBound();
        float step = Math.Max(0f, seconds) * _speed;
        for (int l = 0; l < _layers.Length; l++)
        {
            AdvanceTime(l, step);
        }

        for (int l = 0; l < _layers.Length; l++)
        {
            Evaluate(l, step);
        }

        Apply();
    }

    /// <inheritdoc />
    protected internal override void OnEnabled() => EnterDefaults();

    /// <inheritdoc />
    protected internal override void OnDisabled() => Stop();

    /// <inheritdoc />
    protected internal override void OnLateFrame() => Advance(UseRealTime ? Time.RealFrameSeconds : Time.FrameSeconds);

    private void EnterDefaults()
    {
        if (_set is null)
        {
            return;
        }

        for (int l = 0; l < _layers.Length; l++)
        {
            var layer = _set.LayerArray[l];
            if (layer.DefaultState is not null && _layers[l].State < 0)
            {
                Enter(l, layer.IndexOf(layer.DefaultState), 0f);
            }
        }
    }

    private void Enter(int layer, int state, float normalizedTime)
    {
        var playback = _layers[layer];
        bool given = float.IsFinite(normalizedTime) || float.IsPositiveInfinity(normalizedTime);
        if (!given && playback.State == state)
        {
            return;
        }

        EnsureBound();
        var definition = _set!.LayerArray[layer].StateArray[state];
        double start = given ? Math.Max(0f, normalizedTime) : 0.0;
        if (!definition.Clip.Loops)
        {
            start = Math.Min(start, 1.0);
        }

        // Blend from what the layer shows right now (mid-blend included), or from rest the first time.
        Array.Copy(playback.Output, playback.FadeFrom, playback.Output.Length);
        if (!playback.HasOutput)
        {
            Array.Fill(playback.FadeFrom, JointPose.Rest);
        }

        playback.State = state;
        playback.Time = start;
        playback.FadeElapsed = 0f;
        playback.FadeSeconds = definition.FadeSeconds;
        playback.Version++;
    }

    private void AdvanceTime(int layer, float step)
    {
        var playback = _layers[layer];
        if (playback.State < 0 || step <= 0f)
        {
            return;
        }

        var clip = _set!.LayerArray[layer].StateArray[playback.State].Clip;
        double previous = playback.Time;
        double next = previous + (step / clip.Seconds);
        var events = clip.EventArray;
        int version = playback.Version;

        if (!clip.Loops)
        {
            if (previous >= 1.0)
            {
                return;
            }

            next = Math.Min(next, 1.0);
            playback.Time = next;
            FireWindow(events, previous, next, next >= 1.0, playback, version);
            return;
        }

        playback.Time = next;
        if (events.Length == 0)
        {
            return;
        }

        long firstPass = (long)Math.Floor(previous);
        long lastPass = (long)Math.Floor(next);
        long from = Math.Max(firstPass, lastPass - MaxPassesPerFrame + 1);
        for (long pass = from; pass <= lastPass; pass++)
        {
            double low = pass == firstPass ? previous - pass : 0.0;
            double high = pass == lastPass ? next - pass : 1.0;
            if (!FireWindow(events, low, high, includeEnd: false, playback, version))
            {
                return;
            }
        }
    }

    /// <summary>Fires the calls at times in [low, high) (or [low, high] at a one-shot's end); false once the state changed.</summary>
    private bool FireWindow(PoseEvent[] events, double low, double high, bool includeEnd, LayerPlayback playback, int version)
    {
        for (int i = 0; i < events.Length; i++)
        {
            double t = events[i].Time;
            if (t < low)
            {
                continue;
            }

            if (t > high || (t == high && !includeEnd))
            {
                break;
            }

            Fire(in events[i]);
            if (playback.Version != version || !IsLive)
            {
                return false;
            }
        }

        return true;
    }

    private void Fire(in PoseEvent e)
    {
        _receivers ??= new Dictionary<string, EventReceiver[]>(StringComparer.Ordinal);
        if (!_receivers.TryGetValue(e.Method, out var receivers))
        {
            receivers = PoseEventTargets.Bind(Owner, e.Method);
            _receivers.Add(e.Method, receivers);
            if (receivers.Length == 0)
            {
                WarnOnce("call:" + e.Method, $"No component on '{Owner.PathName}' or above it has a method '{e.Method}' for its animation calls.");
            }
        }

        foreach (var receiver in receivers)
        {
            if (receiver.Component.IsDestroyed)
            {
                continue;
            }

            try
            {
                receiver.Call(receiver.Component, e.Text);
            }
            catch (Exception ex)
            {
                GameLog.Error($"Animation call '{e.Method}' on {receiver.Component.GetType().Name} of '{receiver.Component.Owner.PathName}' failed.", ex);
            }
        }
    }

    private void Evaluate(int layer, float step)
    {
        var playback = _layers[layer];
        if (playback.State < 0)
        {
            return;
        }

        var clip = _set!.LayerArray[layer].StateArray[playback.State].Clip;
        var drives = _set.Drives(layer);
        var map = _set.TrackJoints(layer, playback.State);
        var output = playback.Output;
        float t = clip.Loops ? (float)(playback.Time - Math.Floor(playback.Time)) : (float)playback.Time;

        for (int j = 0; j < output.Length; j++)
        {
            if (drives[j])
            {
                output[j] = JointPose.Rest;
            }
        }

        var tracks = clip.TrackArray;
        for (int i = 0; i < tracks.Length; i++)
        {
            output[map[i]] = tracks[i].Sample(t);
        }

        playback.FadeElapsed += step;
        if (playback.FadeElapsed < playback.FadeSeconds)
        {
            float x = playback.FadeElapsed / playback.FadeSeconds;
            float w = x * x * (3f - (2f * x));
            for (int j = 0; j < output.Length; j++)
            {
                if (drives[j])
                {
                    output[j] = JointPose.Blend(playback.FadeFrom[j], output[j], w);
                }
            }
        }

        playback.HasOutput = true;
    }

    private void Apply()
    {
        var layers = _set!.LayerArray;
        for (int j = 0; j < _joints.Length; j++)
        {
            var joint = _joints[j];
            if (joint is null || joint.IsDestroyed)
            {
                continue;
            }

            var pose = JointPose.Rest;
            bool posed = false;
            for (int l = 0; l < _layers.Length; l++)
            {
                var playback = _layers[l];
                if (!playback.HasOutput || !_set.Drives(l)[j])
                {
                    continue;
                }

                float weight = layers[l].Weight;
                pose = !posed || weight >= 1f ? playback.Output[j] : JointPose.Blend(pose, playback.Output[j], weight);
                posed = true;
            }

            if (!posed)
            {
                continue;
            }

            joint.LocalRotation = _restRotation[j] * pose.Rotation;
            joint.LocalPosition = _restPosition[j] + pose.Position;
            joint.LocalScale = _restScale[j] * pose.Scale;
        }
    }

    private void EnsureBound()
    {
        if (_bound || _set is null)
        {
            return;
        }

        var names = _set.Joints;
        var joints = new SceneObject?[names.Count];
        var restPosition = new Vector3[names.Count];
        var restRotation = new Quaternion[names.Count];
        var restScale = new Vector3[names.Count];
        for (int i = 0; i < joints.Length; i++)
        {
            var joint = Owner.FindDeep(names[i]);
            joints[i] = joint;
            int old = Array.IndexOf(_joints, joint);
            if (joint is null)
            {
                WarnOnce("joint:" + names[i], $"'{Owner.PathName}' has no joint '{names[i]}' for animation set '{_set.Name}'.");
            }
            else if (old >= 0)
            {
                // Same object as before: keep the rest placement read before any pose was applied.
                restPosition[i] = _restPosition[old];
                restRotation[i] = _restRotation[old];
                restScale[i] = _restScale[old];
            }
            else
            {
                restPosition[i] = joint.LocalPosition;
                restRotation[i] = joint.LocalRotation;
                restScale[i] = joint.LocalScale;
            }
        }

        _joints = joints;
        _restPosition = restPosition;
        _restRotation = restRotation;
        _restScale = restScale;
        _bound = true;
    }

    private void WarnOnce(string key, string message)
    {
        if (FirstWarning(key))
        {
            GameLog.Warn(message);
        }
    }

    /// <summary>True the first time <paramref name="key"/> is seen; play requests check it before building a message.</summary>
    private bool FirstWarning(string key)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        return _warned.Add(key);
    }
}
