/*
 * Gives the loader tests a target field for each kind of value they write. Content keys are the
 * member names with a small first letter, and the initializers are what a field keeps when content
 * leaves it out, so tests depend on both.
 */
using System.Numerics;
using Tundra.Engine.Content;
using Tundra.Engine.Data;
using Tundra.Engine.Objects;
using Tundra.Engine.Resources;

namespace Tundra.Engine.Tests.Content.Fixtures;

/// <summary>One field of every kind content can set.</summary>
public sealed class KitchenSink : Component
{
    public int Count = 7;
    public long Big;
    public byte Key;
    public float Speed = 5f;
    public double Precise;
    public bool Flag;
    public string? Title = "default";
    public SinkMode Mode;
    public Vector2 Flat;
    public Vector3 Spot;
    public Vector4 Quad;
    public Quaternion Turn = Quaternion.Identity;
    public Rgba Tint = Rgba.White;
    public List<float> Speeds = [];
    public int[] Ids = [];
    public byte[] Keys = [];
    public List<Rgba> Palette = [];
    public Curve? Jump;
    public SceneObject? Target;
    public Probe? ProbeRef;
    public Component? AnyPart;
    public List<SceneObject> Marks = [];
    public ObjectTemplate? Template;
    public CallList OnDone = new();
    public ValueCallList<Vector2> OnDrag = new();
    public List<Waypoint> Route = [];
    public Span Range;

    /// <summary>
    /// The attribute opens a private field to content, under the key "hidden".
    /// </summary>
    [ContentField]
    private float _hidden = 1f;

    /// <summary>
    /// Public, but the attribute closes it: "runTime" is reported as no such field.
    /// </summary>
    [ContentIgnore]
    public int RunTime;

    public float Volume { get; set; } = 1f;

    public float Hidden => _hidden;

    /// <summary>
    /// The private setter keeps this out of content, unlike Volume.
    /// </summary>
    public int ReadOnlyCount { get; private set; }
}
