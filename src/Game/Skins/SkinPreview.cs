using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Animation;
using Tundra.Engine.Content;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;
using Tundra.Engine.UI;
using Tundra.Game.Core;
using Tundra.Game.Skins.Models;

namespace Tundra.Game.Skins;

/// <summary>
/// A skin's live preview in its shop cell: the skin's model in a small world of its own (a sun, soft ambient light and
/// a camera on a clear background), turning slowly; the skin in use cheers (arms out, beaming), the others idle.
/// </summary>
public sealed class SkinPreview : Component
{
    /// <summary>The state the skin in use plays.</summary>
    public const string CheerState = "TPose";

    /// <summary>The state the other skins play.</summary>
    public const string IdleState = "待机";

    /// <summary>The skin shown.</summary>
    public int skin;

    /// <summary>Degrees a second the model turns.</summary>
    public float turnSpeed = 40f;

    /// <summary>Where the camera stands, looking along +Z at the model's middle.</summary>
    public Vector3 cameraPlace = new(0f, 0.98f, -5.4f);

    /// <summary>The camera's downward tilt in degrees.</summary>
    public float cameraTilt;

    /// <summary>The camera's field of view in degrees.</summary>
    public float fieldOfView = 26f;

    private SceneObject? _model;
    private AnimationStates? _animation;
    private float _heading = 200f;

    /// <summary>The view this preview draws into.</summary>
    public UiWorldView? View { get; private set; }

    /// <summary>The model's animation states in the small world; null before it is built or when the runner content is broken.</summary>
    public AnimationStates? Animation => _animation;

    /// <summary>The model's heading in degrees.</summary>
    public float Heading => _heading;

    /// <summary>Plays the cheer when <paramref name="inUse"/>, the idle otherwise.</summary>
    public void ShowInUse(bool inUse) => _animation?.Play(inUse ? CheerState : IdleState);

    /// <inheritdoc />
    protected override void OnCreated()
    {
        View = Owner.Attached<UiWorldView>() ?? Owner.Attach<UiWorldView>();
        View.CatchesPointer = false;
        var small = View.ViewWorld;
        var sun = small.CreateObject("Sun");
        sun.LocalAngles = new Vector3(35f, -25f, 0f);
        var light = sun.Attach<SunLight>();
        light.Intensity = 0.8f;
        light.ShadowStrength = 0f;
        var look = small.CreateObject("Look").Attach<WorldLook>();
        look.AmbientSky = new Rgba(0.62f, 0.66f, 0.76f);
        look.AmbientGround = new Rgba(0.45f, 0.42f, 0.40f);
        look.FogEnabled = false;
        var eye = small.CreateObject("Camera");
        eye.LocalPosition = cameraPlace;
        eye.LocalAngles = new Vector3(cameraTilt, 0f, 0f);
        var camera = eye.Attach<ViewCamera>();
        camera.Primary = true;
        camera.FieldOfView = fieldOfView;
        camera.ClearWithSky = false;
        camera.BackgroundColor = new Rgba(0f, 0f, 0f, 0f);
        try
        {
            _model = CharacterBuilder.Build(small, null, SkinCatalog.Of(World), skin);
            _model.LocalAngles = new Vector3(0f, _heading, 0f);
            _animation = _model.Attached<AnimationStates>();
        }
        catch (ContentException e)
        {
            // The content check has shown the broken file at start; the preview stays empty.
            GameLog.Error($"Skin preview {skin} left empty: {e.Message}");
        }
    }

    /// <inheritdoc />
    protected override void OnStarted() =>
        ShowInUse(GameStore.Of(World).ReadInt(CurrentSkinModel.SkinKey, 0) == skin);

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_model is null)
        {
            return;
        }

        _heading = (_heading + (turnSpeed * Time.RealFrameSeconds)) % 360f;
        _model.LocalAngles = new Vector3(0f, _heading, 0f);
    }
}
