namespace Tundra.Engine.Animation;

/// <summary>What one layer of one animated object is doing: its state, time, blend and last output.</summary>
internal sealed class LayerPlayback
{
    public LayerPlayback(int jointCount)
    {
        Output = new JointPose[jointCount];
        FadeFrom = new JointPose[jointCount];
        Array.Fill(Output, JointPose.Rest);
        Array.Fill(FadeFrom, JointPose.Rest);
    }

    /// <summary>Index of the current state in the layer, or -1 when stopped.</summary>
    public int State { get; set; } = -1;

    /// <summary>Normalized time, counting passes (2.25 is a quarter into the third pass of a looping clip).</summary>
    public double Time { get; set; }

    /// <summary>Bumped on every state change so a call fired from a clip can tell the clip was left.</summary>
    public int Version { get; set; }

    /// <summary>Seconds of playback since the current state was entered, for the blend.</summary>
    public float FadeElapsed { get; set; }

    /// <summary>Length of the blend into the current state.</summary>
    public float FadeSeconds { get; set; }

    /// <summary>True once the layer has posed its joints; a stopped layer keeps holding its last pose.</summary>
    public bool HasOutput { get; set; }

    /// <summary>The layer's pose of every joint of the table (rest for joints its clip leaves alone).</summary>
    public JointPose[] Output { get; }

    /// <summary>The pose the blend starts from.</summary>
    public JointPose[] FadeFrom { get; }
}
