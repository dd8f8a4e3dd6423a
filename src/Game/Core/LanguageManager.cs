using Tundra.Engine;
using Tundra.Engine.Input;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;

namespace Tundra.Game.Core;

/// <summary>
/// Holds the language of the run, decided once from the device language, and re-applies it to every language-aware
/// text and picture whenever a scene loads. Placed in the first scene and kept across scene loads; a second one (the
/// first scene loaded again) removes itself. In a developer run the R key erases the whole store.
/// </summary>
public sealed class LanguageManager : Component
{
    private readonly List<LanguageImageComponent> _images = [];
    private readonly List<LanguageTextComponent> _texts = [];
    private bool _listening;
    private bool _duplicate;

    /// <summary>The language of the run: <see cref="Language.Chinese"/> picks Chinese texts, anything else English.</summary>
    [Engine.Content.ContentIgnore]
    public Language RunLanguage { get; private set; }

    /// <summary>The hosted world's language (<see cref="Current"/>), for callers without a world in hand; English outside a host run.</summary>
    public static Language mLanguage => HostedWorld.Current is { } world ? Current(world) : Language.English;

    /// <summary>The live manager of <paramref name="world"/>, or null.</summary>
    public static LanguageManager? Of(World world) =>
        world.Services.Find<LanguageManager>() is { IsDestroyed: false } manager ? manager : null;

    /// <summary>
    /// The language of <paramref name="world"/>: its manager's, or, before a manager exists, the one the device
    /// language gives (the choice the manager will make).
    /// </summary>
    public static Language Current(World world) => Of(world)?.RunLanguage ?? FromDeviceLanguage(world.Input.Language);

    /// <summary>Chinese for a Chinese device language ("zh", "zh-CN", "zh-Hant-TW"...), English for any other.</summary>
    public static Language FromDeviceLanguage(string? code)
    {
        if (string.IsNullOrEmpty(code) || !code.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
        {
            return Language.English;
        }

        return code.Length == 2 || code[2] is '-' or '_' ? Language.Chinese : Language.English;
    }

    /// <summary>Picks <paramref name="chinese"/> when the language of <paramref name="world"/> is Chinese, else <paramref name="english"/>.</summary>
    public static string Pick(World world, string chinese, string english) => Current(world) == Language.Chinese ? chinese : english;

    /// <summary>Re-applies the language to every language-aware picture, then every text, active or not.</summary>
    public void ChangLanguge()
    {
        _images.Clear();
        World.FindAllAttached(_images, TreeReach.All);
        foreach (var image in _images)
        {
            image.ChangLanguage(RunLanguage);
        }

        _texts.Clear();
        World.FindAllAttached(_texts, TreeReach.All);
        foreach (var text in _texts)
        {
            text.ChangLanguage(RunLanguage);
        }

        _images.Clear();
        _texts.Clear();
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (Of(World) is { } other && other != this)
        {
            _duplicate = true;
            Owner.Destroy();
            return;
        }

        World.Services.Set(this);
        World.Keep(Owner);
        RunLanguage = FromDeviceLanguage(World.Input.Language);
        World.Scenes.SceneLoaded += OnSceneLoaded;
        _listening = true;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_duplicate || !World.Input.WasPressed(Key.R))
        {
            return;
        }

        // Every player has a keyboard on a desktop: one stray press must not wipe their progress.
        if (!DeveloperMode.IsOn(World))
        {
            return;
        }

        var store = GameStore.Of(World);
        store.EraseAll();
        store.Flush();
        GameLog.Warn("Developer key R: every key of the store was erased.");
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (_listening)
        {
            World.Scenes.SceneLoaded -= OnSceneLoaded;
            _listening = false;
        }
    }

    private void OnSceneLoaded(string scene) => ChangLanguge();
}
