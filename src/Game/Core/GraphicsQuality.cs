using Tundra.Engine;
using Tundra.Engine.Storage;

namespace Tundra.Game.Core;

/// <summary>
/// The graphics choice of a run and the preset in effect. The choice is stored ("GameQualityValue": auto, high, medium
/// or low; anything else reads as auto), so it survives restarts; a command-line choice holds for its run only and
/// stores nothing. Under the automatic choice the preset it last stepped to is stored too ("GameQualityAutoValue"), so
/// the next start opens its window with that preset's multisampling instead of finding out again. Without a stored
/// result the start is the machine's: the desktop names the graphics driver before the window opens
/// (<see cref="NoteRenderer"/>), and one that draws in software starts at low (see <see cref="AutoStart"/>). One per
/// world, made on first use; the desktop reads <see cref="Preset"/> each frame.
/// </summary>
public sealed class GraphicsQuality
{
    /// <summary>Store key of the choice.</summary>
    public const string ChoiceKey = "GameQualityValue";

    /// <summary>Store key of the preset the automatic choice last stepped to.</summary>
    public const string AutoKey = "GameQualityAutoValue";

    /// <summary>
    /// Where the automatic choice starts on a first run with a graphics driver that draws in hardware (or one not
    /// named): the game as designed, which a machine that cannot keep up leaves within seconds (and the next start
    /// remembers).
    /// </summary>
    public const QualityPreset FirstAutoPreset = QualityPreset.High;

    /// <summary>
    /// Words in an OpenGL renderer's name that mean it draws in software: Mesa's llvmpipe, softpipe and swrast, Google's
    /// SwiftShader, Apple's and older Mesa's "Software Rasterizer", Windows' "GDI Generic" and "Basic Render Driver".
    /// </summary>
    private static readonly string[] _softwareRenderers =
        ["llvmpipe", "softpipe", "swrast", "SwiftShader", "Software Rasterizer", "GDI Generic", "Basic Render Driver"];

    private readonly KeyValueStore _store;

    // True while the preset is the automatic choice's start without a stored result, which the driver's name may move.
    private bool _firstStart;

    private GraphicsQuality(KeyValueStore store, QualityChoice? runChoice)
    {
        _store = store;
        FromCommandLine = runChoice is not null;
        Choice = runChoice ?? ReadChoice(store);
        string? stored = store.ReadText(AutoKey);
        _firstStart = Choice == QualityChoice.Auto && !IsPreset(stored);
        Preset = Choice == QualityChoice.Auto ? AutoStart(stored, null) : PresetOf(Choice);
    }

    /// <summary>The choice in effect: the stored one, or the command line's.</summary>
    public QualityChoice Choice { get; private set; }

    /// <summary>The preset in effect.</summary>
    public QualityPreset Preset { get; private set; }

    /// <summary>True when the automatic choice picked <see cref="Preset"/>.</summary>
    public bool ChosenByAuto => Choice == QualityChoice.Auto;

    /// <summary>True while the run's choice came from the command line (until the player picks one).</summary>
    public bool FromCommandLine { get; private set; }

    /// <summary>
    /// True when part of <see cref="Preset"/> (multisampling) only comes with the next start; the desktop sets it, the
    /// settings panel says so.
    /// </summary>
    public bool RestartPending { get; set; }

    /// <summary>The graphics driver's name, once the desktop found it (<see cref="NoteRenderer"/>); null before or when unknown.</summary>
    public string? Renderer { get; private set; }

    /// <summary>Raised after the choice or the preset changed.</summary>
    public event Action? Changed;

    /// <summary>The quality of <paramref name="world"/>, made on first use from its store.</summary>
    public static GraphicsQuality Of(World world) => Of(world, null);

    /// <summary>
    /// The quality of <paramref name="world"/>; when made now, <paramref name="runChoice"/> (the command line's, when
    /// given) holds for the run in place of the stored choice.
    /// </summary>
    public static GraphicsQuality Of(World world, QualityChoice? runChoice)
    {
        ArgumentNullException.ThrowIfNull(world);
        var quality = world.Services.Find<GraphicsQuality>();
        if (quality is null)
        {
            quality = new GraphicsQuality(GameStore.Of(world), runChoice);
            world.Services.Set(quality);
        }

        return quality;
    }

    /// <summary>The preset a fixed choice means; the automatic choice has none of its own.</summary>
    public static QualityPreset PresetOf(QualityChoice choice) => choice switch
    {
        QualityChoice.High => QualityPreset.High,
        QualityChoice.Medium => QualityPreset.Medium,
        QualityChoice.Low => QualityPreset.Low,
        _ => FirstAutoPreset,
    };

    /// <summary>
    /// Where the automatic choice starts: the preset it last stepped to (<paramref name="storedAuto"/>, its stored
    /// word), else low when <paramref name="renderer"/> (the graphics driver's name; null when unknown) draws in
    /// software, where multisampling and the shadow pass cost every pixel on the processor, else
    /// <see cref="FirstAutoPreset"/>.
    /// </summary>
    public static QualityPreset AutoStart(string? storedAuto, string? renderer) =>
        IsPreset(storedAuto) ? Parse(storedAuto, FirstAutoPreset)
        : IsSoftwareRenderer(renderer) ? QualityPreset.Low
        : FirstAutoPreset;

    /// <summary>Whether an OpenGL renderer's name (GL_RENDERER) is one that draws in software; false for null.</summary>
    public static bool IsSoftwareRenderer(string? renderer) =>
        renderer is not null && _softwareRenderers.Any(word => renderer.Contains(word, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// The graphics driver's name (GL_RENDERER; null when it could not be read), told by the desktop as soon as it
    /// knows it. On a first start under the automatic choice it sets the starting preset (<see cref="AutoStart"/>);
    /// nothing is stored, as the driver is asked again at every start, unless <paramref name="remember"/> (the name
    /// came only after the window opened, so the next start should open its window at this preset). Once the player
    /// chose or auto stepped, the name changes nothing. True when the preset changed.
    /// </summary>
    public bool NoteRenderer(string? renderer, bool remember = false)
    {
        Renderer = renderer;
        if (!_firstStart)
        {
            return false;
        }

        var start = AutoStart(null, renderer);
        if (start == Preset)
        {
            return false;
        }

        Preset = start;
        if (remember)
        {
            _firstStart = false;
            _store.WriteText(AutoKey, Word(start));
            _store.Flush();
        }

        Changed?.Invoke();
        return true;
    }

    /// <summary>The word a choice is stored and typed as: auto, high, medium, low.</summary>
    public static string Word(QualityChoice choice) => choice.ToString().ToLowerInvariant();

    /// <summary>The word of a preset: high, medium, low.</summary>
    public static string Word(QualityPreset preset) => preset.ToString().ToLowerInvariant();

    /// <summary>The player's choice (the settings panel): in effect at once and stored.</summary>
    public void Choose(QualityChoice choice)
    {
        FromCommandLine = false;
        _firstStart = false;
        _store.WriteText(ChoiceKey, Word(choice));
        _store.Flush();
        if (choice == Choice)
        {
            return;
        }

        Choice = choice;
        if (choice != QualityChoice.Auto)
        {
            Preset = PresetOf(choice);
        }

        // Auto goes on from the preset in effect: the frame rate moves it from there.
        Changed?.Invoke();
    }

    /// <summary>The automatic choice's step to <paramref name="preset"/>; stored so the next start begins there. Ignored under a fixed choice.</summary>
    public void StepTo(QualityPreset preset)
    {
        if (Choice != QualityChoice.Auto || preset == Preset)
        {
            return;
        }

        Preset = preset;
        _firstStart = false;
        _store.WriteText(AutoKey, Word(preset));
        _store.Flush();
        Changed?.Invoke();
    }

    private static QualityChoice ReadChoice(KeyValueStore store) => Parse(store.ReadText(ChoiceKey), QualityChoice.Auto);

    private static bool IsPreset(string? text) => Parse<QualityPreset>(text, (QualityPreset)(-1)) != (QualityPreset)(-1);

    /// <summary>A choice or preset from its word (any case); anything else, numbers included, is <paramref name="fallback"/>.</summary>
    public static T Parse<T>(string? text, T fallback) where T : struct, Enum
    {
        foreach (var value in Enum.GetValues<T>())
        {
            if (string.Equals(value.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                return value;
            }
        }

        return fallback;
    }
}
