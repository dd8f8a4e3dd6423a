namespace Tundra.Game.Skins.Models;

/// <summary>The joint names every runner model has, whatever its skin; clips and gameplay use these.</summary>
public static class RunnerJoints
{
    /// <summary>The pelvis: the body's pivot (bob, roll, fall).</summary>
    public const string Hips = "Hips";

    /// <summary>The chest, above the hips.</summary>
    public const string Spine = "Spine";

    /// <summary>The head.</summary>
    public const string Head = "Head";

    /// <summary>Left shoulder.</summary>
    public const string ArmL = "ArmL";

    /// <summary>Right shoulder.</summary>
    public const string ArmR = "ArmR";

    /// <summary>Left hip.</summary>
    public const string LegL = "LegL";

    /// <summary>Right hip.</summary>
    public const string LegR = "LegR";

    /// <summary>Left eye (scaled to blink).</summary>
    public const string EyeL = "EyeL";

    /// <summary>Right eye.</summary>
    public const string EyeR = "EyeR";

    /// <summary>Every animated joint.</summary>
    public static IReadOnlyList<string> All { get; } = [Hips, Spine, Head, ArmL, ArmR, LegL, LegR, EyeL, EyeR];
}
