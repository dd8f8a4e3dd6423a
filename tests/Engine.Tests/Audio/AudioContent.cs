using System.Reflection;
using Tundra.Engine.Audio;

namespace Tundra.Engine.Tests.Audio;

/// <summary>The real sound recipes of the checkout and the paths the game plays.</summary>
internal static class AudioContent
{
    /// <summary>Every sound path game code or level data names.</summary>
    public static readonly string[] GamePaths =
    [
        "Sounds/Button", "Sounds/Win", "Sounds/Lost", "Sounds/Coins", "Sounds/jump", "Sounds/FDBtn", "Sounds/Item",
        "Sounds/Music/BGM", "Sounds/Dash/SpeedLine",
        "Sounds/Footsteps/Footsteps_Rock_Run_01", "Sounds/Footsteps/Footsteps_Rock_Run_02", "Sounds/Footsteps/Footsteps_Rock_Run_03",
        "Sounds/Footsteps/Footsteps_Rock_Run_04", "Sounds/Footsteps/Footsteps_Rock_Run_05",
        "Sounds/Hit/Hit_01", "Sounds/Hit/Hit_02", "Sounds/Hit/Hit_03",
    ];

    private static readonly Lazy<SoundLibrary> _library = new(() => new SoundLibrary(ResourcesFolder));

    public static string ResourcesFolder => Path.Combine(RepoRoot, "assets", "Resources");

    /// <summary>One library for the whole test run, so each recipe renders once.</summary>
    public static SoundLibrary Library => _library.Value;

    public static TheoryData<string> AllRecipes()
    {
        var data = new TheoryData<string>();
        foreach (string path in Library.Paths)
        {
            data.Add(path);
        }

        return data;
    }

    public static TheoryData<string> Games()
    {
        var data = new TheoryData<string>();
        foreach (string path in GamePaths)
        {
            data.Add(path);
        }

        return data;
    }

    private static string RepoRoot => typeof(AudioContent).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "TundraRepoRoot").Value!;
}
