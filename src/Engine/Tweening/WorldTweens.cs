namespace Tundra.Engine.Tweening;

/// <summary>Reaching the tween service from a world.</summary>
public static class WorldTweens
{
    /// <summary>The world's tween runner, made and attached on first use.</summary>
    public static TweenRunner Tweens(this World world) => TweenRunner.Attach(world);
}
