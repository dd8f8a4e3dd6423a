using System.Numerics;
using Raylib_cs;

namespace Tundra.Desktop.Host;

/// <summary>
/// The desktop shell's vibration: while a shake lasts, the finished picture (world, interface and overlays) is drawn
/// again shifted by a few pixels that die down, and the first gamepad rumbles.
/// </summary>
public sealed class ShellPicture : IDesktopModule
{
    private const float MaxOffsetPixels = 9f;
    private const float ShakeHertz = 38f;
    private const float RumbleStrength = 0.6f;
    private const int RumblePad = 0;

    private float _shakeTime;

    /// <inheritdoc />
    public int UpdateOrder => ModuleOrder.Vibration;

    /// <inheritdoc />
    public int? DrawLayer => DrawLayers.Vibration;

    /// <inheritdoc />
    public void Attach(DesktopContext context)
    {
    }

    /// <inheritdoc />
    public void BeforeTick(DesktopContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.World.Services.Find<IShellView>() is not DesktopShellView view || view.ShakeLeft <= 0f)
        {
            return;
        }

        if (_shakeTime == 0f && context.HasWindow && Raylib.IsGamepadAvailable(RumblePad))
        {
            Raylib.SetGamepadVibration(RumblePad, RumbleStrength, RumbleStrength, view.ShakeLeft);
        }

        float dt = context.World.Time.RealFrameSeconds;
        _shakeTime += dt;
        view.ShakeLeft = Math.Max(0f, view.ShakeLeft - dt);
        if (view.ShakeLeft == 0f)
        {
            _shakeTime = 0f;
        }
    }

    /// <inheritdoc />
    public void Draw(DesktopContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.World.Services.Find<IShellView>() is not DesktopShellView { ShakeLeft: > 0f } view)
        {
            return;
        }

        float strength = view.ShakeLength > 0f ? view.ShakeLeft / view.ShakeLength : 0f;
        var offset = new Vector2(
            MathF.Sin(_shakeTime * ShakeHertz * MathF.Tau) * MaxOffsetPixels * strength,
            MathF.Cos(_shakeTime * ShakeHertz * 0.8f * MathF.Tau) * MaxOffsetPixels * 0.6f * strength);

        // A read-back of the frame for the few frames a shake lasts; cheaper than drawing every layer into a texture always.
        var image = Raylib.LoadImageFromScreen();
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawTexturePro(
            texture,
            new Rectangle(0, 0, texture.Width, texture.Height),
            new Rectangle(offset.X, offset.Y, context.Screen.Width, context.Screen.Height),
            Vector2.Zero,
            0f,
            Color.White);
        Raylib.UnloadTexture(texture);
    }
}
