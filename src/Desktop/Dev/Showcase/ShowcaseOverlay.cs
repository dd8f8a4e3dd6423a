using System.Numerics;
using Raylib_cs;
using Tundra.Desktop.Text;
using Tundra.Desktop.Window;
using Tundra.Engine;
using Tundra.Engine.Rendering;

namespace Tundra.Desktop.Dev.Showcase;

/// <summary>
/// The showcase's words: a title banner in English and Chinese, and a name tag with the current move under (or over)
/// every runner. Draws only while the showcase scene is the current scene.
/// </summary>
public sealed class ShowcaseOverlay : IDesktopModule
{
    private const string Title = "Tundra Runners";
    private const string TitleZh = "冻原跑跑 · 全部角色";
    private const string Footer = "8 runners, 9 moves · 八个角色";

    private static readonly Rgba Ink = new(0.17f, 0.15f, 0.25f);
    private static readonly Rgba Soft = new(0.36f, 0.38f, 0.5f);
    private static readonly Rgba Card = new(1f, 1f, 1f, 0.88f);
    private static readonly Rgba Banner = new(1f, 1f, 1f, 0.8f);
    private static readonly Rgba Orange = new(1f, 0.48f, 0.27f);
    private static readonly Rgba White = new(1f, 1f, 1f);

    /// <summary>Where a tag over the head hangs from, above the runner's spot.</summary>
    internal static readonly Vector3 AboveHead = new(0f, 2.55f, 0f);

    /// <summary>Where a tag at the feet hangs from: just in front of the runner's pedestal.</summary>
    internal static readonly Vector3 AtFeet = new(0f, 0f, -0.75f);

    /// <summary>Where a tag beside the feet hangs from, for a runner whose tag goes to the right (mirrored for the left).</summary>
    internal static readonly Vector3 BesideFeet = new(0.72f, 0.3f, -0.2f);

    /// <summary>A name tag's height in layout units (the director keeps whole tags in view).</summary>
    internal const float TagHeight = 50f;

    /// <summary>Half the widest name tag in layout units.</summary>
    internal const float TagHalfWidth = 82f;

    /// <summary>The title banner's bottom edge in layout units, shadow included.</summary>
    internal const float TitleBottom = 142f;

    /// <summary>Room the footer takes at the bottom, in layout units.</summary>
    internal const float FooterHeight = 54f;

    private ShowcaseDirector? _director;

    /// <inheritdoc />
    public int UpdateOrder => ModuleOrder.DevLabels;

    /// <inheritdoc />
    public int? DrawLayer => DrawLayers.DevLabels;

    /// <inheritdoc />
    public void Attach(DesktopContext context)
    {
    }

    /// <inheritdoc />
    public void Draw(DesktopContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var world = context.World;
        if (!TextPainter.IsReady || world.Scenes.Current != ShowcaseScene.SceneName)
        {
            return;
        }

        if (_director is null || _director.IsDestroyed)
        {
            _director = world.FindAttached<ShowcaseDirector>();
            if (_director is null)
            {
                return;
            }
        }

        float width = context.Screen.Width;
        float height = context.Screen.Height;
        float unit = _director.TextUnit > 0f ? _director.TextUnit : UnitFor(width, height, 2);
        DrawTitle(width, height, unit);

        var camera = ViewCamera.FindPrimary(world);
        if (camera is null)
        {
            return;
        }

        var runners = _director.Runners;
        for (int i = 0; i < runners.Count; i++)
        {
            DrawTag(camera, runners[i], unit);
        }
    }

    /// <summary>
    /// Pixels per layout unit: text and cards scale with the window's short side, and with its width where four tags
    /// share a row, so neighbouring tags stay apart on a squarish window.
    /// </summary>
    internal static float UnitFor(float width, float height, int columns)
    {
        float unit = Math.Min(width, height) / 720f;
        if (columns >= 4)
        {
            unit = Math.Min(unit, width / 1024f);
        }

        return MathF.Max(0.5f, MathF.Round(unit * 8f) / 8f);
    }

    private static void DrawTitle(float width, float height, float unit)
    {
        float titleSize = MathF.Round(44f * unit);
        float subSize = MathF.Round(26f * unit);
        var titleBox = TextPainter.Measure(Title, titleSize);
        var subBox = TextPainter.Measure(TitleZh, subSize);
        float cardWidth = MathF.Max(titleBox.X, subBox.X) + (56f * unit);
        float cardHeight = titleBox.Y + subBox.Y + (26f * unit);
        var card = new Rectangle((width - cardWidth) * 0.5f, 18f * unit, cardWidth, cardHeight);
        Raylib.DrawRectangleRounded(new Rectangle(card.X, card.Y + (5f * unit), card.Width, card.Height), 0.45f, 12, OverlayText.ToColor(new Rgba(0.1f, 0.2f, 0.4f, 0.16f)));
        Raylib.DrawRectangleRounded(card, 0.45f, 12, OverlayText.ToColor(Banner));

        var centre = width * 0.5f;
        var outline = TextEffects.Outlined(White, 3f * unit).WithShadow(new Rgba(1f, 0.55f, 0.3f, 0.55f), new Vector2(0f, 3f * unit));
        TextPainter.Draw(Title, new Vector2(centre, card.Y + (8f * unit)), titleSize, Orange, new Vector2(0.5f, 0f), outline);
        TextPainter.Draw(TitleZh, new Vector2(centre, card.Y + (12f * unit) + titleBox.Y), subSize, Ink, new Vector2(0.5f, 0f));

        float footSize = MathF.Round(18f * unit);
        var footBox = TextPainter.Measure(Footer, footSize);
        var foot = new Rectangle((width - footBox.X - (28f * unit)) * 0.5f, height - footBox.Y - (26f * unit), footBox.X + (28f * unit), footBox.Y + (12f * unit));
        Raylib.DrawRectangleRounded(foot, 0.5f, 10, OverlayText.ToColor(new Rgba(1f, 1f, 1f, 0.7f)));
        TextPainter.Draw(Footer, new Vector2(width * 0.5f, foot.Y + (6f * unit)), footSize, Soft, new Vector2(0.5f, 0f));
    }

    private static void DrawTag(ViewCamera camera, ShowcaseRunner runner, float unit)
    {
        // Tags lie at the feet, on the step in front; on a wide window the back row's float over the head instead.
        var spot = runner.Spot.Position;
        var anchor = spot + (runner.TagSide != 0 ? BesideFeet * new Vector3(runner.TagSide, 1f, 1f) : runner.TagAbove ? AboveHead : AtFeet);
        var screen = camera.WorldToScreen(anchor);
        if (screen.Z <= 0f)
        {
            return;
        }

        string caption = runner.Move >= 0 ? ShowcaseDirector.Captions[runner.Move] : "";
        float nameSize = MathF.Round(19f * unit);
        float captionSize = MathF.Round(15f * unit);
        var nameBox = TextPainter.Measure(runner.Label, nameSize);
        var captionBox = TextPainter.Measure(caption, captionSize);
        float cardWidth = MathF.Max(nameBox.X, captionBox.X) + (22f * unit);
        float cardHeight = nameBox.Y + captionBox.Y + (12f * unit);
        float top = runner.TagSide != 0 ? screen.Y - (cardHeight * 0.5f) : runner.TagAbove ? screen.Y - cardHeight : screen.Y;
        float left = runner.TagSide < 0 ? screen.X - cardWidth : runner.TagSide > 0 ? screen.X : screen.X - (cardWidth * 0.5f);
        float centre = left + (cardWidth * 0.5f);
        var card = new Rectangle(left, top, cardWidth, cardHeight);
        Raylib.DrawRectangleRounded(card, 0.35f, 10, OverlayText.ToColor(Card));
        TextPainter.Draw(runner.Label, new Vector2(centre, top + (4f * unit)), nameSize, Ink, new Vector2(0.5f, 0f));
        TextPainter.Draw(caption, new Vector2(centre, top + (6f * unit) + nameBox.Y), captionSize, Soft, new Vector2(0.5f, 0f));
    }
}
