/*
 * Walks a frame's draw commands in order and turns them into textured quads, glyph runs and
 * scissor changes. Draw first brings the sprite lookup up to date, then hands each command to a
 * method for its kind; shape, sprite and world-view methods choose a texture and a rectangle, and
 * their geometry reaches Rlgl through Quad or DrawRadial and finally Emit. The chosen texture
 * travels in a field rather than as an argument, so it has to be set before geometry is emitted.
 * Clips form a stack that lives for one Draw call, while uploaded pictures stay cached between
 * frames until Unload.
 */
using System.Numerics;
using Raylib_cs;
using Tundra.Desktop.Rendering;
using Tundra.Desktop.Text;
using Tundra.Engine;
using Tundra.Engine.Text;
using Tundra.Engine.UI;

namespace Tundra.Desktop.UI;

/// <summary>
/// Draws the user interface's draw list with Raylib: every shape and sprite is a textured quad (or a fan for radial
/// fills) from the art atlas, transformed on the CPU so turned and scaled elements need no matrix pushes; texts go
/// through the text painter; clips become nested scissor rectangles.
/// </summary>
internal sealed class UiPainter
{
    /// <summary>
    /// Width in atlas pixels of the corner band on each side of the rounded sprite; DrawShape
    /// stretches or shrinks this band to the radius asked for.
    /// </summary>
    private const float RoundedSourceBorder = 32f;

    // Text scaled below this is not drawn; turned less than this (radians) it is drawn upright, on whole pixels.
    private const float MinTextScale = 0.0001f;
    private const float UprightTextAngle = 0.0005f;
    private const float RadiansToDegrees = 180f / MathF.PI;

    private readonly Texture2D _texture;
    private readonly ArtAtlas _atlas;
    /// <summary>
    /// When null, world-view commands draw nothing.
    /// </summary>
    private readonly WorldViewPictures? _views;
    /// <summary>
    /// Open clips as x, y, width, height, innermost last. Each is stored already cut to the one
    /// around it, so the last entry alone is the area in force.
    /// </summary>
    private readonly List<Vector4> _clips = [];
    /// <summary>
    /// Outline points of the current radial fill, reused between calls to avoid allocation.
    /// DrawRadial writes at most six: two ends and four corners.
    /// </summary>
    private readonly Vector2[] _fan = new Vector2[12];
    /// <summary>
    /// Uploaded textures by sprite id, with the pixel version each was made from. The painter owns
    /// them and must free them.
    /// </summary>
    private readonly Dictionary<int, (Texture2D Texture, int Version)> _pictures = [];
    /// <summary>
    /// The texture Emit binds. Whatever draws next must set it again, since a picture or world view
    /// leaves its own id here.
    /// </summary>
    private uint _currentTexture;
    /// <summary>
    /// Atlas rectangles indexed by sprite id. A width of zero marks a sprite the atlas does not
    /// hold.
    /// </summary>
    private (int X, int Y, int W, int H)[] _places = [];
    private int _tableVersion = -1;
    /// <summary>
    /// While negative, shapes are drawn with square corners whatever their radius.
    /// </summary>
    private int _roundedId = -1;
    private int _screenHeight;

    public UiPainter(Texture2D texture, ArtAtlas atlas, WorldViewPictures? views = null)
    {
        _texture = texture;
        _atlas = atlas;
        _views = views;
    }

    /// <summary>Draws a frame's commands on a screen <paramref name="screenHeight"/> framebuffer pixels tall (clips count from its bottom).</summary>
    public void Draw(ReadOnlySpan<UiDrawCommand> commands, UiSpriteTable table, int screenHeight)
    {
        if (commands.Length == 0)
        {
            return;
        }

        _screenHeight = screenHeight;

        // Must come before the loop: shapes and sprites index the places this fills.
        Refresh(table);
        _currentTexture = _texture.Id;
        // Culling applies when a batch is drawn, not when it is queued, so geometry queued earlier
        // is sent out under the old state first.
        Rlgl.DrawRenderBatchActive();
        // Winding is not uniform here: quads run counterclockwise on screen, while clockwise
        // radial fans and mirrored transforms run the other way and would vanish with culling on.
        Rlgl.DisableBackfaceCulling();
        foreach (ref readonly var command in commands)
        {
            switch (command.Kind)
            {
                case UiDrawKind.Shape:
                    DrawShape(command);
                    break;
                case UiDrawKind.Sprite:
                    DrawSprite(command, table);
                    break;
                case UiDrawKind.Text:
                    DrawText(command);
                    break;
                case UiDrawKind.PushClip:
                    PushClip(command.Clip);
                    break;
                case UiDrawKind.PopClip:
                    PopClip();
                    break;
                case UiDrawKind.WorldView:
                    DrawWorldView(command);
                    break;
                default:
                    break;
            }
        }

        // Closes clips the list left open, so the scissor does not carry over into whatever is
        // drawn after the interface.
        while (_clips.Count > 0)
        {
            PopClip();
        }

        Rlgl.SetTexture(0);
        // The last quads must go out while culling is still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void Refresh(UiSpriteTable table)
    {
        // The lookup depends on the table's version alone, so an unchanged table costs one
        // comparison a frame.
        if (_tableVersion == table.Version)
        {
            return;
        }

        _tableVersion = table.Version;
        _places = new (int, int, int, int)[table.Count];
        for (int i = 0; i < table.Count; i++)
        {
            // A missing name keeps its slot, so indexes still match sprite ids; DrawSprite then
            // looks for run-time pixels instead.
            _places[i] = _atlas.Places.TryGetValue(table.NameOf(i), out var place) ? place : (0, 0, 0, 0);
        }

        _roundedId = table.IdOf("Ui/Rounded");
    }

    /// <summary>Frees the textures of run-time pictures.</summary>
    public void Unload()
    {
        foreach (var (texture, _) in _pictures.Values)
        {
            FreePicture(texture);
        }

        // Forgetting the freed ids means a later Draw would upload the pictures again rather than
        // bind dead textures.
        _pictures.Clear();
    }

    private static void FreePicture(Texture2D texture)
    {
        Raylib.UnloadTexture(texture);
        // Takes off the same byte count DrawPicture added, worked out from the texture's own size.
        GpuTally.Remove(GpuKind.Texture, GpuTally.TextureBytes(texture.Width, texture.Height));
    }

    private void DrawShape(in UiDrawCommand c)
    {
        _currentTexture = _texture.Id;
        var color = RaylibColor.From(c.Color);
        var size = c.Size;
        if (c.CornerRadius > 0f && _roundedId >= 0)
        {
            // Opposite corners may meet but not overlap: a 40 by 20 shape asking for radius 16
            // gets 10, which makes its short ends half circles.
            var radius = Math.Min(c.CornerRadius, Math.Min(size.X, size.Y) / 2f);
            var b = RoundedSourceBorder;
            DrawSliced(c, _places[_roundedId], new Vector4(b, b, b, b), new Vector4(radius, radius, radius, radius), color);
            return;
        }

        // Plain shapes sample one white texel of the atlas, so the tint shows unchanged and they
        // can share a batch with sprites. The texture rectangle has no extent, so every vertex
        // reads that same point.
        var (wx, wy) = _atlas.WhitePixel;
        var u = wx / _atlas.Width;
        var v = wy / _atlas.Height;
        var uv = new Vector4(u, v, u, v);
        if (c.Fill == UiFillShape.Radial)
        {
            DrawRadial(c, uv, color);
        }
        else
        {
            Quad(c.Transform, new Vector4(0f, 0f, size.X, size.Y), uv, FillClip(c), color);
        }
    }

    private void DrawSprite(in UiDrawCommand c, UiSpriteTable table)
    {
        if (c.Sprite < 0 || c.Sprite >= _places.Length)
        {
            return;
        }

        var place = _places[c.Sprite];
        if (place.W == 0)
        {
            DrawPicture(c, table);
            return;
        }

        _currentTexture = _texture.Id;

        var color = RaylibColor.From(c.Color);
        var info = table[c.Sprite];
        if (c.Mode == SpriteFit.NineSlice && info.HasBorder)
        {
            // Sprite borders are given bottom-up; the atlas is top-down.
            var source = new Vector4(info.BorderLeft, info.BorderTop, info.BorderRight, info.BorderBottom);
            // The source border stays in atlas pixels while the drawn one is scaled: a 12 pixel
            // border at scale 0.5 covers 6 units.
            DrawSliced(c, place, source, source * c.BorderScale, color);
            return;
        }

        var uv = Uv(place.X, place.Y, place.X + place.W, place.Y + place.H);
        if (c.Fill == UiFillShape.Radial)
        {
            DrawRadial(c, uv, color);
        }
        else
        {
            Quad(c.Transform, new Vector4(0f, 0f, c.Size.X, c.Size.Y), uv, FillClip(c), color);
        }
    }

    /// <summary>A sprite made at run time from pixels: its own texture, stretched (fills apply).</summary>
    private void DrawPicture(in UiDrawCommand c, UiSpriteTable table)
    {
        var pixels = table.PixelsOf(c.Sprite);
        if (pixels is null)
        {
            return;
        }

        var version = table.PictureVersionOf(c.Sprite);
        // For a sprite not seen before, the failed lookup leaves a default entry with texture id
        // 0, so nothing is freed; for a changed version the old texture is released before its
        // replacement is uploaded.
        if (!_pictures.TryGetValue(c.Sprite, out var picture) || picture.Version != version)
        {
            if (picture.Texture.Id != 0)
            {
                FreePicture(picture.Texture);
            }

            var info = table[c.Sprite];
            picture = (UiModule.Upload(pixels, (int)info.Width, (int)info.Height, mipmaps: false), version);
            GpuTally.Add(GpuKind.Texture, GpuTally.TextureBytes(picture.Texture.Width, picture.Texture.Height));
            _pictures[c.Sprite] = picture;
        }

        _currentTexture = picture.Texture.Id;
        var uv = new Vector4(0f, 0f, 1f, 1f);
        var color = RaylibColor.From(c.Color);
        if (c.Fill == UiFillShape.Radial)
        {
            DrawRadial(c, uv, color);
        }
        else
        {
            Quad(c.Transform, new Vector4(0f, 0f, c.Size.X, c.Size.Y), uv, FillClip(c), color);
        }
    }

    /// <summary>A small world's picture, drawn this frame; pictures drawn into come out upside down, so rows are read bottom up.</summary>
    private void DrawWorldView(in UiDrawCommand c)
    {
        // TryGet succeeds only for a picture rendered in the latest WorldViewPictures.Render pass,
        // so that pass has to run before Draw.
        if (_views is null || c.View is null || !_views.TryGet(c.View, out var picture))
        {
            return;
        }

        _currentTexture = picture.Id;
        var rect = new Vector4(0f, 0f, c.Size.X, c.Size.Y);
        // The rectangle doubles as its own clip, so fill settings have no effect on world views. V
        // runs from 1 to 0 to turn the picture upright.
        Quad(c.Transform, rect, new Vector4(0f, 1f, 1f, 0f), rect, RaylibColor.From(c.Color));
    }

    /// <summary>Nine quads: borders (left, top, right, bottom) in source pixels and in element units.</summary>
    private void DrawSliced(in UiDrawCommand c, (int X, int Y, int W, int H) place, Vector4 source, Vector4 border, Color color)
    {
        var size = c.Size;
        // Borders too big for the element shrink by one factor, keeping their proportion: 30 and
        // 10 on a width of 20 become 15 and 5, leaving a middle column of no width.
        if (border.X + border.Z > size.X)
        {
            var k = size.X / (border.X + border.Z);
            border.X *= k;
            border.Z *= k;
        }

        if (border.Y + border.W > size.Y)
        {
            var k = size.Y / (border.Y + border.W);
            border.Y *= k;
            border.W *= k;
        }

        // Four cut lines per axis, in element units and in atlas pixels. Equal indexes belong
        // together, so cell n lies between entries n and n + 1 of both.
        Span<float> xs = [0f, border.X, size.X - border.Z, size.X];
        Span<float> ys = [0f, border.Y, size.Y - border.W, size.Y];
        Span<float> us = [place.X, place.X + source.X, place.X + place.W - source.Z, place.X + place.W];
        Span<float> vs = [place.Y, place.Y + source.Y, place.Y + place.H - source.W, place.Y + place.H];
        var clip = FillClip(c);
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                // Collapsed cells are skipped, which also keeps Quad from dividing by a width or
                // height of zero.
                if (xs[column + 1] - xs[column] <= 0.001f || ys[row + 1] - ys[row] <= 0.001f)
                {
                    continue;
                }

                // Each cell is cut by the whole element's fill, so borders are not squeezed. At
                // width 100, borders 10 and a quarter fill from the left, the left column is
                // whole, the middle stops at 25 and the right is dropped.
                Quad(
                    c.Transform,
                    new Vector4(xs[column], ys[row], xs[column + 1], ys[row + 1]),
                    Uv(us[column], vs[row], us[column + 1], vs[row + 1]),
                    clip,
                    color);
            }
        }
    }

    /// <summary>The part of the element (left, top, right, bottom in its y-down units) a linear fill shows.</summary>
    private static Vector4 FillClip(in UiDrawCommand c)
    {
        var w = c.Size.X;
        var h = c.Size.Y;
        var a = c.FillAmount;
        // A width of 200 filled to 0.25 from the right shows 150 to 200. Radial and unfilled
        // elements get the full rectangle, because DrawRadial does its own cutting.
        return c.Fill switch
        {
            UiFillShape.Horizontal when c.FillFrom == FillEdge.Right => new Vector4(w * (1f - a), 0f, w, h),
            UiFillShape.Horizontal => new Vector4(0f, 0f, w * a, h),
            UiFillShape.Vertical when c.FillFrom == FillEdge.Top => new Vector4(0f, 0f, w, h * a),
            UiFillShape.Vertical => new Vector4(0f, h * (1f - a), w, h),
            _ => new Vector4(0f, 0f, w, h),
        };
    }

    private Vector4 Uv(float x0, float y0, float x1, float y1) =>
        new(x0 / _atlas.Width, y0 / _atlas.Height, x1 / _atlas.Width, y1 / _atlas.Height);

    /// <summary>A quad of the element's units (left, top, right, bottom) with its texture rectangle, cut to a clip.</summary>
    private void Quad(in Matrix3x2 m, Vector4 rect, Vector4 uv, Vector4 clip, Color color)
    {
        var x0 = Math.Max(rect.X, clip.X);
        var y0 = Math.Max(rect.Y, clip.Y);
        var x1 = Math.Min(rect.Z, clip.Z);
        var y1 = Math.Min(rect.W, clip.W);
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }

        // Texture distance per element unit, taken from the uncut rectangle so that clipping hides
        // part of the image instead of squashing it. With a rectangle 0 to 100, U 0 to 0.5 and a
        // clip at 25, the right edge reads U 0.125.
        var du = (uv.Z - uv.X) / (rect.Z - rect.X);
        var dv = (uv.W - uv.Y) / (rect.W - rect.Y);
        var u0 = uv.X + ((x0 - rect.X) * du);
        var u1 = uv.X + ((x1 - rect.X) * du);
        var v0 = uv.Y + ((y0 - rect.Y) * dv);
        var v1 = uv.Y + ((y1 - rect.Y) * dv);
        if (float.IsNaN(u0))
        {
            u0 = u1 = uv.X;
        }

        if (float.IsNaN(v0))
        {
            v0 = v1 = uv.Y;
        }

        // Corners go round the edge (top left, bottom left, bottom right, top right); a crossed
        // order would fold the quad over itself.
        Emit(
            Vector2.Transform(new Vector2(x0, y0), m), new Vector2(u0, v0),
            Vector2.Transform(new Vector2(x0, y1), m), new Vector2(u0, v1),
            Vector2.Transform(new Vector2(x1, y1), m), new Vector2(u1, v1),
            Vector2.Transform(new Vector2(x1, y0), m), new Vector2(u1, v0),
            color);
    }

    /// <summary>A pie of the element sweeping from its fill origin, as a fan of triangles.</summary>
    private void DrawRadial(in UiDrawCommand c, Vector4 uv, Color color)
    {
        var size = c.Size;
        var half = size / 2f;
        var sweep = c.FillAmount * MathF.Tau;
        // With y pointing down, growing angles turn clockwise on screen.
        var sign = c.FillTurn == TurnDirection.Clockwise ? 1f : -1f;
        var start = c.FillFrom switch
        {
            FillEdge.Right => 0f,
            FillEdge.Top => -MathF.PI / 2f, // y down
            FillEdge.Left => MathF.PI,
            _ => MathF.PI / 2f, // bottom
        };

        // Sample the sweep at its ends and at every corner it passes, so the edges stay straight.
        int count = 0;
        Span<float> angles = stackalloc float[6];
        angles[count++] = 0f;
        // Angle of the bottom-right corner seen from the centre; the other three mirror it. A 200
        // by 100 element gives about 26.6 degrees, so its corners lie at 26.6, 153.4, 206.6 and
        // -26.6.
        var cornerBase = MathF.Atan2(half.Y, half.X);
        Span<float> corners = [cornerBase, MathF.PI - cornerBase, MathF.PI + cornerBase, -cornerBase];
        foreach (var corner in corners)
        {
            // How far the sweep travels before reaching this corner. For a square half filled
            // clockwise from the top, the corners come at 135, 225, 315 and 45 degrees; only 45
            // and 135 fall within the 180 swept.
            var t = sign * (corner - start);
            t %= MathF.Tau;
            // The remainder keeps the sign of its left operand, so negative values are lifted into
            // one full turn.
            if (t < 0f)
            {
                t += MathF.Tau;
            }

            if (t > 0f && t < sweep)
            {
                angles[count++] = t;
            }
        }

        angles[count++] = sweep;
        // Corners were found in a fixed order, not the order the sweep meets them; unsorted, the
        // triangles would overlap.
        angles[..count].Sort();
        var centre = half;
        for (int i = 0; i < count; i++)
        {
            var a = start + (sign * angles[i]);
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Distance along the ray to the element's edge: the nearer of its vertical and
            // horizontal sides. A direction almost parallel to a side counts as never meeting it,
            // which avoids dividing by nearly zero. A 100 by 100 square at 45 degrees gives 50 /
            // 0.707, about 70.7, the corner itself.
            var k = Math.Min(MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue);
            _fan[i] = centre + (d * k);
        }

        var centreUv = UvAt(uv, centre, size);
        var centreScreen = Vector2.Transform(centre, c.Transform);
        for (int i = 0; i + 1 < count; i++)
        {
            var p = _fan[i];
            var q = _fan[i + 1];
            var ps = Vector2.Transform(p, c.Transform);
            var qs = Vector2.Transform(q, c.Transform);
            // Emit takes four corners, so the last point is repeated to make a triangle.
            Emit(centreScreen, centreUv, ps, UvAt(uv, p, size), qs, UvAt(uv, q, size), qs, UvAt(uv, q, size), color);
        }
    }

    private static Vector2 UvAt(Vector4 uv, Vector2 p, Vector2 size) =>
        new(uv.X + ((uv.Z - uv.X) * (p.X / size.X)), uv.Y + ((uv.W - uv.Y) * (p.Y / size.Y)));

    private void Emit(Vector2 a, Vector2 ta, Vector2 b, Vector2 tb, Vector2 c, Vector2 tc, Vector2 d, Vector2 td, Color color)
    {
        // Makes room for four vertices first, drawing what is queued if the buffer is full, so a
        // quad is not split between batches.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(_currentTexture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(ta.X, ta.Y);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(tb.X, tb.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.TexCoord2f(tc.X, tc.Y);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.TexCoord2f(td.X, td.Y);
        Rlgl.Vertex2f(d.X, d.Y);
        Rlgl.End();
    }

    private static void DrawText(in UiDrawCommand c)
    {
        // The element's own layout (canvas units, laid out when the draw list was built) is drawn magnified to the
        // screen: no second layout, and no cache entry per text, so a label whose text changes allocates nothing.
        var layout = c.Text?.Layout;
        if (layout is null || !TextPainter.IsReady)
        {
            return;
        }

        var text = c.Text!;
        var m = c.Transform;
        // The transform is taken apart into the text's origin and the images of the unit x and y
        // axes, whose lengths are the scales.
        var origin = Vector2.Transform(Vector2.Zero, m);
        var xAxis = new Vector2(m.M11, m.M12);
        var yAxis = new Vector2(m.M21, m.M22);
        var sx = xAxis.Length();
        var sy = yAxis.Length();
        if (sx <= MinTextScale || sy <= MinTextScale)
        {
            return;
        }

        var effects = TextEffects.None;
        if (text.OutlineWidth > 0f && text.OutlineColor.A > 0f)
        {
            // Widths are in canvas units and need the screen scale: 2 at scale 1.5 becomes 3. The
            // outline has its own colour, so the element's opacity is multiplied in here.
            effects = effects.WithOutline(text.OutlineColor with { A = text.OutlineColor.A * c.Opacity }, text.OutlineWidth * sy);
        }

        if (text.ShadowColor.A > 0f && text.ShadowOffset != Vector2.Zero)
        {
            // Shadow offsets count upwards and the screen counts downwards, hence the sign: (3,
            // -2) at scale 2 lands 6 right and 4 down.
            effects = effects.WithShadow(text.ShadowColor with { A = text.ShadowColor.A * c.Opacity }, new Vector2(text.ShadowOffset.X * sx, -text.ShadowOffset.Y * sy));
        }

        // Glyphs take their turn from the x axis and their size from the y axis alone.
        var angle = MathF.Atan2(xAxis.Y, xAxis.X);
        if (MathF.Abs(angle) < UprightTextAngle)
        {
            TextPainter.Draw(layout, origin, sy, c.Color, effects);
            return;
        }

        Rlgl.PushMatrix();
        // The rotation, given after the move, acts on vertices first, so text drawn at zero turns
        // about its own origin and is then carried into place.
        Rlgl.Translatef(origin.X, origin.Y, 0f);
        Rlgl.Rotatef(angle * RadiansToDegrees, 0f, 0f, 1f);
        TextPainter.Draw(layout, Vector2.Zero, sy, c.Color, effects);
        Rlgl.PopMatrix();
    }

    private void PushClip(Vector4 clip)
    {
        if (_clips.Count > 0)
        {
            var outer = _clips[^1];
            var x0 = Math.Max(clip.X, outer.X);
            var y0 = Math.Max(clip.Y, outer.Y);
            var x1 = Math.Min(clip.X + clip.Z, outer.X + outer.Z);
            var y1 = Math.Min(clip.Y + clip.W, outer.Y + outer.W);
            // Clips that do not overlap become empty rather than negative, so nothing shows and
            // the later pop still has its entry. An outer 0, 0, 100, 100 with an inner 80, 50, 60,
            // 20 leaves 80, 50, 20, 20.
            clip = new Vector4(x0, y0, Math.Max(0f, x1 - x0), Math.Max(0f, y1 - y0));
        }

        _clips.Add(clip);
        Scissor(clip);
    }

    private void PopClip()
    {
        // A pop without a push is ignored.
        if (_clips.Count == 0)
        {
            return;
        }

        _clips.RemoveAt(_clips.Count - 1);
        if (_clips.Count == 0)
        {
            // Draws the queued geometry before switching the scissor off, so it is still clipped.
            Raylib.EndScissorMode();
        }
        else
        {
            Scissor(_clips[^1]);
        }
    }

    private void Scissor(Vector4 clip)
    {
        // Clips are framebuffer pixels from the top; BeginScissorMode would take window points on high-DPI windows.
        int x = (int)MathF.Floor(clip.X);
        int y = (int)MathF.Floor(clip.Y);
        int width = (int)MathF.Ceiling(clip.Z);
        int height = (int)MathF.Ceiling(clip.W);
        // Quads queued under the previous scissor must be drawn before it changes, or the new one
        // would cut them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        // OpenGL measures from the bottom edge: on a 1080 pixel screen, a clip at y 100 with
        // height 50 starts at 930.
        Rlgl.Scissor(x, _screenHeight - (y + height), width, height);
    }
}
