using Tundra.Engine.Content;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.Resources;
using Tundra.Engine.Routines;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.Core;

namespace Tundra.Game.Bundles;

/// <summary>
/// A scene's bundle loader: when the scene starts it asks the host for the bundle locations, loads them in order through
/// the world's <see cref="BundleCache"/> (version 1) while the progress picture fills, and then loads
/// <see cref="sceneName"/>. At the first failed entry the error goes to the log and loading stops; the player stays in
/// this scene, which then shows the failure (in the player's language, with the error text) and a button back to the
/// menu, so a broken bundle is never a dead end.
/// </summary>
public sealed class LoadFromFileExample : Component
{
    /// <summary>The version every bundle is asked for.</summary>
    public const int BundleVersion = 1;

    /// <summary>The scene the way back leads to.</summary>
    public const string MenuScene = "MainScene";

    /// <summary>The bundle locations the host answered, in load order.</summary>
    [ContentIgnore]
    public List<string> PathArr = [];

    /// <summary>The scene to load once every bundle is loaded.</summary>
    public string sceneName = "";

    /// <summary>The progress picture (its fill amount, 0 to 1).</summary>
    public UiImage? LodingImage;

    /// <summary>Shown when an entry fails: the heading, the error text and the way back.</summary>
    public SceneObject? errorGroup;

    /// <summary>The failure's heading.</summary>
    public UiText? errorTitle;

    /// <summary>The failure's error text.</summary>
    public UiText? errorText;

    /// <summary>Back to the menu.</summary>
    public UiButton? backBtn;

    /// <summary>The error of the entry that stopped the loading, or null.</summary>
    [ContentIgnore]
    public string? Failure { get; private set; }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        errorGroup?.Active = false;
        backBtn?.Clicked += () => World.Scenes.Load(MenuScene);
        GameLog.Info("加载AB包");
        ClientIdeSystem.Control(World, ClientIde.ABPath, (Action<List<string>>)OnPaths);
    }

    /// <summary>The host's answer: an empty list loads nothing; otherwise the load sequence starts.</summary>
    public void OnPaths(List<string> paths)
    {
        if (paths is null || paths.Count == 0)
        {
            return;
        }

        PathArr = paths;
        StartRoutine(LoadAll(LoadScene));
    }

    /// <summary>The fill step for entry <paramref name="k"/> of <paramref name="n"/>: from 0 in steps of 0.05 to just above k/n.</summary>
    public IEnumerator<Wait> FillStep(int k, int n)
    {
        float share = (float)k / n;
        GameLog.Info($"{k} {n} {share.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        float v = 0f;
        while (v <= share)
        {
            yield return Wait.Seconds(0.01f);
            v += 0.05f;
            LodingImage?.FillAmount = v;
        }
    }

    private IEnumerator<Wait> LoadAll(Action completion)
    {
        var cache = BundleCache.Of(World);
        while (!cache.IsReady)
        {
            yield return Wait.NextFrame;
        }

        int count = 0;
        foreach (var path in PathArr)
        {
            count++;
            StartRoutine(FillStep(count, PathArr.Count));
            if (string.IsNullOrEmpty(path))
            {
                continue;
            }

            while (!cache.IsReady)
            {
                GameLog.Info("加载失败");
                yield return Wait.NextFrame;
            }

            var request = cache.Request(path, BundleVersion);
            while (!request.IsDone)
            {
                yield return Wait.NextFrame;
            }

            if (request.Error is { } error)
            {
                GameLog.Error(error);
                ShowFailure(error);
                yield break;
            }

            if (World.Services.Find<ResourceLibrary>() is { } library)
            {
                cache.Keep(request.Bundle!, library);
            }
        }

        completion();
    }

    private void LoadScene()
    {
        GameLog.Info("AB包加载完成");
        World.Scenes.Load(sceneName);
    }

    private void ShowFailure(string error)
    {
        Failure = error;
        errorTitle?.Text = LanguageManager.Pick(World, "内容包加载失败", "The content bundle could not be loaded");
        errorText?.Text = error;
        errorGroup?.Active = true;
    }
}
