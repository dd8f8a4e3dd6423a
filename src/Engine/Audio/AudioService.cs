using System.Numerics;
using Tundra.Engine.Content;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;
using Tundra.Engine.Resources;
using Tundra.Engine.Services;

namespace Tundra.Engine.Audio;

/// <summary>
/// The world's sound: the backend every <see cref="SoundSource"/> plays through, the clip library, and the master level
/// (a volume times a background factor, 0 while the window is minimised, and a focus factor, lowered while another window
/// has focus). Each frame, before the per-frame hooks, it advances the backend by the real time passed, frees voices that
/// finished and re-pans spatial sources against the listener.
/// </summary>
public sealed class AudioService : IWorldStepper
{
    private const int ListenerRetryFrames = 30;

    private readonly List<SoundSource> _active = [];
    private IAudioBackend _backend;
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> _recipeFiles = new(StringComparer.Ordinal);
    private float _masterVolume = 1;
    private float _backgroundFactor = 1;
    private float _focusFactor = 1;
    private float _appliedGain = -1;
    private SceneObject? _listener;
    private long _listenerSearchFrame = long.MinValue;

    private readonly World _world;

    private AudioService(World world, IAudioBackend backend)
    {
        _world = world;
        _backend = backend;
    }

    /// <summary>The backend sound goes to.</summary>
    public IAudioBackend Backend => _backend;

    /// <summary>
    /// Clips by resource path when the world has no resource library that loads them (tools, small tests); null until
    /// the host sets one.
    /// </summary>
    public SoundLibrary? Library { get; set; }

    /// <summary>The player's overall volume, 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Clamp01(value);
    }

    /// <summary>0 while the game is in the background (minimised), 1 otherwise.</summary>
    public float BackgroundFactor
    {
        get => _backgroundFactor;
        set => _backgroundFactor = Clamp01(value);
    }

    /// <summary>Below 1 while another window has focus.</summary>
    public float FocusFactor
    {
        get => _focusFactor;
        set => _focusFactor = Clamp01(value);
    }

    /// <summary>The level everything plays at: volume times background times focus.</summary>
    public float MasterGain => _masterVolume * _backgroundFactor * _focusFactor;

    /// <summary>Sources holding voices now.</summary>
    public int ActiveSources => _active.Count;

    /// <inheritdoc />
    public WorldPhase Phase => WorldPhase.BeforeFrame;

    /// <inheritdoc />
    public int Order => StepOrder.Audio;

    /// <summary>The world's audio service, installed with the silent recording backend if there is none yet.</summary>
    public static AudioService Of(World world) => world.Services.Find<AudioService>() ?? Install(world);

    /// <summary>
    /// Installs the audio service in <paramref name="world"/> (or updates the one there) with <paramref name="backend"/>
    /// (the silent recording backend when null) and <paramref name="library"/>.
    /// </summary>
    public static AudioService Install(World world, IAudioBackend? backend = null, SoundLibrary? library = null)
    {
        var service = world.Services.Find<AudioService>();
        if (service is null)
        {
            service = new AudioService(world, backend ?? new RecordingAudioBackend());
            world.Services.Set(service);
            world.AddStepper(service);
        }
        else if (backend is not null)
        {
            service.UseBackend(backend);
        }

        if (library is not null)
        {
            service.Library = library;
        }

        return service;
    }

    /// <summary>
    /// The clip at a resource path ("Sounds/Button"), or null when there is none (it then plays silence). Looks in the
    /// world's resource library (content roots and mounted bundles) when it loads clips, else in <see cref="Library"/>.
    /// A broken recipe is logged and plays silence too; the content check reports it. Main thread only (the resource
    /// library is not shared across threads).
    /// </summary>
    public SoundClip? FindClip(string path)
    {
        // The file is still looked for at every call (roots may be mounted meanwhile); only its name is kept, so
        // playing an effect makes no string.
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        var resources = _world.Services.Find<ResourceLibrary>();
        if (resources is null || !SoundClipResources.IsRegistered(resources))
        {
            return Library?.Find(path);
        }

        if (resources.FindFile(RecipeFileOf(path)) is null)
        {
            return Library?.Find(path);
        }

        try
        {
            return resources.Load<SoundClip>(path);
        }
        catch (ContentException e)
        {
            GameLog.Error($"Sound \"{path}\" is broken and stays silent: {e.Message}");
            return null;
        }
    }

    // The recipe file a clip path names within the resources, made once per path.
    private string RecipeFileOf(string path) =>
        _recipeFiles.GetOrAdd(path, static p => "Resources/" + p.Trim('/') + SoundLibrary.RecipeExtension);

    /// <summary>
    /// Every recipe's resource path, sorted: those of the world's resource library (every content root) when it loads
    /// clips, else those of <see cref="Library"/>, else none.
    /// </summary>
    public IReadOnlyList<string> ClipPaths()
    {
        var resources = _world.Services.Find<ResourceLibrary>();
        return resources is not null && SoundClipResources.IsRegistered(resources)
            ? resources.List(SoundLibrary.SoundsFolder, SoundLibrary.RecipeExtension)
            : Library?.Paths ?? [];
    }

    /// <summary>
    /// Finds every clip (of the world's resource library, in every content root, or else of <see cref="Library"/>) here,
    /// on this thread, and renders their samples on worker threads,
    /// so the first play of each does not wait for it. The samples are the same whichever thread renders them.
    /// </summary>
    public Task RenderAllInBackground(CancellationToken cancel = default)
    {
        var paths = ClipPaths();
        if (paths.Count == 0)
        {
            return Task.CompletedTask;
        }

        var clips = new List<SoundClip>();
        foreach (string path in paths)
        {
            if (FindClip(path) is { IsRendered: false } clip)
            {
                clips.Add(clip);
            }
        }

        // The longest first, so the music is not left for last on one thread.
        clips.Sort(static (a, b) => b.FrameCount.CompareTo(a.FrameCount));
        return Task.Run(
            () =>
            {
                var options = new ParallelOptions { CancellationToken = cancel, MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) };
                Parallel.ForEach(clips, options, static clip => clip.Render());
            },
            cancel);
    }

    /// <summary>Moves to another backend; whatever was playing on the old one stops.</summary>
    public void UseBackend(IAudioBackend backend)
    {
        if (ReferenceEquals(backend, _backend))
        {
            return;
        }

        for (int i = _active.Count - 1; i >= 0; i--)
        {
            _active[i].ReleaseVoices();
        }

        _active.Clear();
        _backend = backend;
        _appliedGain = -1;
    }

    /// <summary>Stops every source's sound.</summary>
    public void StopAll()
    {
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            _active[i].Stop();
        }
    }

    /// <summary>The object spatial sounds are heard from this frame, or null.</summary>
    public SceneObject? FindListener(World world)
    {
        if (_listener is { IsDestroyed: false, IsLive: true })
        {
            return _listener;
        }

        // Looking costs a walk of the tree, so a world without a listener is searched only every so often.
        long frame = world.Time.Frame;
        if (frame - _listenerSearchFrame < ListenerRetryFrames && _listenerSearchFrame != long.MinValue)
        {
            return null;
        }

        _listenerSearchFrame = frame;
        _listener = world.FindAttached<SoundListener>()?.Owner ?? ViewCamera.FindPrimary(world)?.Owner;
        return _listener;
    }

    /// <inheritdoc/>
    public void Step(World world)
    {
        float gain = MasterGain;
        if (gain != _appliedGain)
        {
            _backend.SetMasterGain(gain);
            _appliedGain = gain;
        }

        _backend.Update(world.Time.RealFrameSeconds);

        SceneObject? listener = null;
        bool listenerLooked = false;
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var source = _active[i];
            if (!source.SweepVoices())
            {
                continue;
            }

            if (source.Spatial)
            {
                if (!listenerLooked)
                {
                    listener = FindListener(world);
                    listenerLooked = true;
                }

                source.UpdateSpatial(listener);
            }
        }
    }

    internal void Activate(SoundSource source)
    {
        if (source.ActiveIndex < 0)
        {
            source.ActiveIndex = _active.Count;
            _active.Add(source);
        }
    }

    internal void Deactivate(SoundSource source)
    {
        int index = source.ActiveIndex;
        if (index < 0 || index >= _active.Count || !ReferenceEquals(_active[index], source))
        {
            return;
        }

        int last = _active.Count - 1;
        if (index != last)
        {
            _active[index] = _active[last];
            _active[index].ActiveIndex = index;
        }

        _active.RemoveAt(last);
        source.ActiveIndex = -1;
    }

    /// <summary>Pan -1..1 and distance gain 0..1 of a sound at <paramref name="position"/> heard by <paramref name="listener"/>.</summary>
    internal static (float Pan, float Gain) Place(Vector3 position, SceneObject listener, float near, float far, float panWidth)
    {
        var offset = position - listener.Position;
        float distance = offset.Length();
        if (distance < 1e-4f)
        {
            return (0, 1);
        }

        var local = Vector3.Transform(offset, Quaternion.Conjugate(listener.Rotation));
        float pan = Math.Clamp(local.X / distance, -1, 1) * panWidth;
        float gain = distance <= near ? 1 : far <= near ? 0 : Math.Clamp(1 - ((distance - near) / (far - near)), 0, 1);
        return (pan, gain);
    }

    private static float Clamp01(float value) => float.IsFinite(value) ? Math.Clamp(value, 0, 1) : 0;
}
