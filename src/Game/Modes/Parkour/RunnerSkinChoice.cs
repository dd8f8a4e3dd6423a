using Tundra.Engine.Animation;
using Tundra.Engine.Content;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Game.Skins.Models;

namespace Tundra.Game.Modes.Parkour;

/// <summary>Which of the runner's skin models shows, and the animation states it brings (dressed from content when it is a <see cref="SkinModel"/>).</summary>
internal static class RunnerSkinChoice
{
    /// <summary>The stored skin number when <paramref name="models"/> has a model for it, else 0.</summary>
    public static int Index(SceneObject?[] models, int stored, string runnerPath)
    {
        if (stored >= 0 && stored < models.Length && models[stored] is not null)
        {
            return stored;
        }

        if (models.Length > 0)
        {
            GameLog.Warn($"The stored skin {stored} has no model on '{runnerPath}'; skin 0 is shown.");
        }

        return 0;
    }

    /// <summary>Every model is switched off, then the one at <paramref name="chosen"/> on again: exactly that one shows.</summary>
    public static void ShowOnly(SceneObject?[] models, int chosen)
    {
        for (int i = 0; i < models.Length; i++)
        {
            if (models[i] is not { } each)
            {
                continue;
            }

            each.Active = false;
            if (i == chosen)
            {
                each.Active = true;
            }
        }
    }

    /// <summary>The model's animation states: its own, or those of the skin it is dressed as; null for an empty model.</summary>
    public static AnimationStates? AnimationOf(SceneObject model)
    {
        if (model.Attached<AnimationStates>() is { } states)
        {
            return states;
        }

        if (model.Attached<SkinModel>() is not { } skin)
        {
            return null;
        }

        try
        {
            return skin.Dress();
        }
        catch (ContentException e)
        {
            GameLog.Error($"Runner model \"{model.PathName}\" left empty: {e.Message}");
            return null;
        }
    }
}
