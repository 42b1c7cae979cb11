/*
 * Turns a draw list into raylib quads inside a viewport rectangle of the window. Render sets up
 * culling and blending, then takes the views in list order; RenderView builds the world-to-screen
 * matrix from the view's centre and half height, and ClipFor sets the scissor before an item goes
 * to DrawSprite, DrawText or DrawStrip. Those methods rely on the viewport, matrix, scale and
 * scissor fields left by these earlier steps, so they only work inside a Render call. The output
 * goes through Begin, SetColor, Corner and End, which also copy it to the optional recording.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Curbside.Desktop.Window.Geometry;
using Curbside.Desktop.Window.Raster;
using Curbside.Desktop.Window.Text;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Raylib_cs;
using Color = Curbside.Platform.Color;

namespace Curbside.Desktop.Window;

/// <summary>
/// Draws a frame's views into the game's part of the window: each view is mapped so its height fills the viewport,
/// and its items are drawn in order as textured quads (sprites, glyphs, pictures in text) and coloured quads (trails),
/// clipped by scissor. Everything goes through raylib's quad batch with premultiplied alpha, so consecutive items on
/// one texture cost one draw call and nothing is allocated per item.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    /// <summary>Nine-slice borders are canvas units: pixels at 100 pixels per unit, as image widgets measure them.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    private readonly TextureCache textures;
    private readonly FontSet fonts;
    /// <summary>
    /// The layout and the mesh are single instances reused from item to item, so a result is drawn
    /// before the next one is built.
    /// </summary>
    private readonly TextLayout layout = new();
    private readonly SpriteMesh mesh = new();
    /// <summary>
    /// Raylib's default one-pixel white texture: multiplied by the corner colour it gives a plain
    /// fill, whatever texture coordinate is passed.
    /// </summary>
    private readonly uint white;
    /// <summary>
    /// Worked out anew for each view; text also needs the bare scale, to know how large its letters
    /// come out on screen.
    /// </summary>
    private Matrix3x2 worldToScreen;
    private float pixelsPerUnit;
    private GameViewport viewport;
    /// <summary>
    /// The scissor last sent to raylib, in window pixels from the top left; it means something only
    /// while scissorOn is true.
    /// </summary>
    private int scissorX, scissorY, scissorW, scissorH;
    private bool scissorOn;

    /// <summary>
    /// Needs an open window, since raylib creates its default texture along with the graphics
    /// context.
    /// </summary>
    public FrameRenderer(FontSet fonts, float rasterScale, TextWriter errors, int painters = -1)
    {
        this.fonts = fonts;
        textures = new TextureCache(fonts, rasterScale, errors, painters);
        white = Rlgl.GetTextureIdDefault();
    }

    public TextureCache Textures => textures;

    /// <summary>When set, every call sent to raylib is also written here (to measure drawing against its floor).</summary>
    public DrawRecording? Recording { get; set; }

    public void Render(DrawList list, GameViewport view)
    {
        viewport = view;
        // Mirrored sprites and the downward screen axis reverse the winding of quads, and culling
        // would drop the reversed ones.
        Rlgl.DisableBackfaceCulling();
        Recording?.NoCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Recording?.Blend(true);
        foreach (var v in list.Views) RenderView(v);
        // Clearing the flag matters as much as ending the scissor: left on, the next frame's first
        // request for the same rectangle would be skipped as a repeat and nothing would be
        // clipped.
        if (scissorOn)
        {
            Raylib.EndScissorMode();
            Recording?.EndScissor();
            scissorOn = false;
        }
        Raylib.EndBlendMode();
        Recording?.Blend(false);
    }

    private void RenderView(RenderView view)
    {
        // Written as a negated comparison so that NaN is rejected along with zero and negative
        // heights, before the division.
        if (!(view.HalfHeight > 0f)) return;
        pixelsPerUnit = viewport.Height / (2f * view.HalfHeight);
        // World y points up and screen y down, hence the negative scale. With a 1280 by 720
        // viewport at the origin, half height 5 and centre (0, 0), the scale is 72, and world
        // point (1, 2) lands at (640 + 72, 360 - 144) = (712, 216).
        worldToScreen = new Matrix3x2(
            pixelsPerUnit, 0f,
            0f, -pixelsPerUnit,
            viewport.X + viewport.Width * 0.5f - view.Center.X * pixelsPerUnit,
            viewport.Y + viewport.Height * 0.5f + view.Center.Y * pixelsPerUnit);
        // An earlier view may have left a smaller clip behind, which would cut the background
        // short.
        Scissor(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        if (view.ClearsBackground)
        {
            Begin(white);
            // Full alpha makes the fill replace what earlier views drew instead of blending with
            // it.
            SetColor(view.Background with { A = 1f });
            Corner(new Vector2(viewport.X, viewport.Y), Vector2.Zero);
            Corner(new Vector2(viewport.X, viewport.Y + viewport.Height), Vector2.Zero);
            Corner(new Vector2(viewport.X + viewport.Width, viewport.Y + viewport.Height), Vector2.Zero);
            Corner(new Vector2(viewport.X + viewport.Width, viewport.Y), Vector2.Zero);
            End();
        }
        // The span hands out items by reference without copying the structs; the list must not
        // grow or shrink during the loop.
        foreach (ref readonly DrawItem item in CollectionsMarshal.AsSpan(view.Items))
        {
            if (!ClipFor(item)) continue;
            switch (item.Kind)
            {
                case DrawKind.Sprite:
                    DrawSprite(item);
                    break;
                case DrawKind.Text:
                    DrawText(item);
                    break;
                case DrawKind.Strip:
                    DrawStrip(item);
                    break;
            }
        }
    }

    /// <summary>Sets the scissor for an item; false when nothing of it can show.</summary>
    private bool ClipFor(in DrawItem item)
    {
        if (!item.Clipped)
        {
            Scissor(viewport.X, viewport.Y, viewport.Width, viewport.Height);
            return true;
        }
        // Clip holds the lower corner in X, Y and the upper one in Z, W, in world units. The edges
        // are rounded to whole pixels and cut to the viewport: at 72 pixels per unit around (640,
        // 360), a clip of (-1, -1, 1, 1) becomes x 568 to 712 and y 288 to 432.
        Vector2 a = Vector2.Transform(new Vector2(item.Clip.X, item.Clip.W), worldToScreen);
        Vector2 b = Vector2.Transform(new Vector2(item.Clip.Z, item.Clip.Y), worldToScreen);
        int x0 = Math.Max(viewport.X, (int)MathF.Round(MathF.Min(a.X, b.X)));
        int y0 = Math.Max(viewport.Y, (int)MathF.Round(MathF.Min(a.Y, b.Y)));
        int x1 = Math.Min(viewport.X + viewport.Width, (int)MathF.Round(MathF.Max(a.X, b.X)));
        int y1 = Math.Min(viewport.Y + viewport.Height, (int)MathF.Round(MathF.Max(a.Y, b.Y)));
        // The old scissor stays in force here, which is harmless because the caller skips the item
        // and the next one sets its own.
        if (x1 <= x0 || y1 <= y0) return false;
        Scissor(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    private void Scissor(int x, int y, int w, int h)
    {
        // Changing the scissor makes raylib flush its batch, so repeating the same rectangle must
        // cost nothing for neighbouring items to share a draw call.
        if (scissorOn && x == scissorX && y == scissorY && w == scissorW && h == scissorH) return;
        if (scissorOn)
        {
            Raylib.EndScissorMode();
            Recording?.EndScissor();
        }
        Raylib.BeginScissorMode(x, y, w, h);
        Recording?.Scissor(x, y, w, h);
        (scissorX, scissorY, scissorW, scissorH, scissorOn) = (x, y, w, h, true);
    }

    private void DrawSprite(in DrawItem item)
    {
        Vector2 size = item.Size;
        if (size.X == 0f || size.Y == 0f || item.Color.A <= 0f) return;
        // The amount counts only when a fill method is chosen; without one, a sprite with amount 0
        // is still drawn whole.
        if (item.Fill != FillMethod.None && item.FillAmount <= 0f) return;
        Sprite? sprite = item.Sprite;
        uint texture = white;
        // A picture not painted yet is left out until it is ready; painting never holds the frame up.
        if (sprite is not null && !textures.TryGet(sprite, out texture)) return;
        // System.Numerics multiplies row vectors, so the left matrix applies first: local to
        // world, then world to screen.
        Matrix3x2 m = item.Transform * worldToScreen;
        bool sliced = sprite is not null && sprite.Border != Vector4.Zero;
        bool partial = item.Fill != FillMethod.None && item.FillAmount < 1f;
        if (!sliced && !partial)
        {
            // The pivot is a fraction of the size and sits at the local origin: size (2, 1) with
            // pivot (0.5, 0.5) spans x -1 to 1 and y -0.5 to 0.5.
            float x0 = -item.Pivot.X * size.X, y0 = -item.Pivot.Y * size.Y;
            float x1 = x0 + size.X, y1 = y0 + size.Y;
            // Flipping negates positions, not texture coordinates, so the sprite turns about its
            // pivot: with pivot x 0 and width 2, a flip moves it from 0..2 to -2..0.
            var mirror = new Vector2(item.FlipX ? -1f : 1f, item.FlipY ? -1f : 1f);
            Begin(texture);
            SetColor(item.Color);
            Corner(Vector2.Transform(new Vector2(x0, y1) * mirror, m), new Vector2(0f, 0f));
            Corner(Vector2.Transform(new Vector2(x0, y0) * mirror, m), new Vector2(0f, 1f));
            Corner(Vector2.Transform(new Vector2(x1, y0) * mirror, m), new Vector2(1f, 1f));
            Corner(Vector2.Transform(new Vector2(x1, y1) * mirror, m), new Vector2(1f, 0f));
            End();
            return;
        }

        // A partly filled sprite without borders keeps both at zero and still goes through the
        // mesh.
        Vector4 border = Vector4.Zero, borderUv = Vector4.Zero;
        if (sliced)
        {
            // The same border is needed twice: in canvas units for positions and as a fraction of
            // the picture for texture coordinates. A 16 pixel border on a 64 pixel wide sprite at
            // 50 pixels per unit gives 16 * 100 / 50 = 32 units and 16 / 64 = 0.25.
            border = sprite!.Border * (ReferencePixelsPerUnit / sprite.PixelsPerUnit);
            borderUv = sprite.Border / new Vector4(sprite.Width, sprite.Height, sprite.Width, sprite.Height);
        }
        mesh.Build(size, item.Pivot, border, borderUv, item.FlipX, item.FlipY, item.Fill, item.FillAmount, item.FillClockwise);
        var tris = mesh.Triangles;
        if (tris.Length == 0) return;
        Begin(texture);
        SetColor(item.Color);
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            // Triangles go into the quad batch as quads with a repeated corner, so the batch never changes mode.
            MeshCorner(tris[i], m);
            MeshCorner(tris[i + 1], m);
            MeshCorner(tris[i + 2], m);
            MeshCorner(tris[i + 2], m);
        }
        End();
    }

    /// <summary>
    /// Mesh texture coordinates count up from the bottom while texture rows run down, so v 0.25 is
    /// sampled at 0.75.
    /// </summary>
    private void MeshCorner(in MeshVertex v, in Matrix3x2 m) =>
        Corner(Vector2.Transform(v.Position, m), new Vector2(v.Uv.X, 1f - v.Uv.Y));

    private void DrawText(in DrawItem item)
    {
        if (string.IsNullOrEmpty(item.Text) || !(item.FontSize > 0f) || item.Color.A <= 0f) return;
        Matrix3x2 t = item.Transform;
        // The determinant is the area scale, so its root is an average length scale that rotation
        // and mirroring leave alone: scaling by 2 both ways gives 4, then 2, and at 72 pixels per
        // unit 144 pixels per local unit.
        float det = MathF.Abs(t.M11 * t.M22 - t.M12 * t.M21);
        float screenPerLocal = MathF.Sqrt(det) * pixelsPerUnit;
        layout.Layout(item.Text, item.RichText, item.Bold, item.FontSize, item.Size, item.Pivot, item.Align, item.Wrap, item.Color, item.InlineSprites, fonts, screenPerLocal, item.ShrinkToFit);
        Matrix3x2 m = t * worldToScreen;
        if (TextSizes is { } sizes && Shows(layout.Glyphs, m)) sizes.Add((item.Text, layout.FontSize * screenPerLocal, item.Source));
        foreach (ref readonly LaidGlyph g in layout.Glyphs)
        {
            if (g.Sprite is { } sprite)
            {
                // A picture that is not ready leaves a gap; the rest of the text is still drawn.
                if (!textures.TryGet(sprite, out uint picture)) continue;
                Begin(picture);
                SetColor(g.Color);
                Box(g.X, g.Y, g.Width, g.Height, 0f, 0f, 1f, 1f, m);
                End();
                continue;
            }
            if (g.Face is not { } face || g.IsSpace || g.Color.A <= 0f) continue;
            var (ax, ay, aw, ah) = TextLayout.AtlasRect(g.Glyph);
            // The atlas rectangle is in pixels; dividing as floats gives the 0 to 1 range, where
            // integer division would collapse it to 0.
            float u0 = ax / (float)face.AtlasWidth, u1 = (ax + aw) / (float)face.AtlasWidth;
            float v0 = ay / (float)face.AtlasHeight, v1 = (ay + ah) / (float)face.AtlasHeight;
            Begin(face.TextureId);
            SetColor(g.Color);
            Box(g.X, g.Y, g.Width, g.Height, u0, v0, u1, v1, m);
            // Bold is made by drawing the same glyph again, shifted sideways.
            if (g.Bold) Box(g.X + VectorRasterizer.BoldOffset(g), g.Y, g.Width, g.Height, u0, v0, u1, v1, m);
            End();
        }
    }

    /// <summary>While set, every text drawn that shows inside the scissor is noted with its size in screen pixels (after shrinking to fit).</summary>
    internal List<(string Text, float Pixels, object? Source)>? TextSizes { get; set; }

    /// <summary>Whether a laid-out text has a glyph that shows inside the current scissor.</summary>
    private bool Shows(ReadOnlySpan<LaidGlyph> glyphs, in Matrix3x2 m)
    {
        foreach (ref readonly LaidGlyph g in glyphs)
        {
            if (g.IsSpace || g.Color.A <= 0f || g.Width <= 0f) continue;
            // Only the centre of the glyph's box is tested, so a glyph merely poking in over the
            // edge does not count.
            var c = Vector2.Transform(new Vector2(g.X + g.Width * 0.5f, g.Y + g.Height * 0.5f), m);
            if (c.X >= scissorX && c.X <= scissorX + scissorW && c.Y >= scissorY && c.Y <= scissorY + scissorH) return true;
        }
        return false;
    }

    /// <summary>A local box (bottom-left, size) with its texture rectangle (top-left, bottom-right; rows down).</summary>
    private void Box(float x, float y, float w, float h, float u0, float v0, float u1, float v1, in Matrix3x2 m)
    {
        Corner(Vector2.Transform(new Vector2(x, y + h), m), new Vector2(u0, v0));
        Corner(Vector2.Transform(new Vector2(x, y), m), new Vector2(u0, v1));
        Corner(Vector2.Transform(new Vector2(x + w, y), m), new Vector2(u1, v1));
        Corner(Vector2.Transform(new Vector2(x + w, y + h), m), new Vector2(u1, v0));
    }

    private void DrawStrip(in DrawItem item)
    {
        // Trail points are already in the view's world units.
        TrailStrip? strip = item.Strip;
        if (strip is null || strip.Count < 2 || item.Color.A <= 0f) return;
        // Widths and Colors are read with the same index, so they must hold at least this many
        // entries too.
        int n = Math.Min(strip.Count, strip.Points.Length);
        Begin(white);
        Vector2 prevL = default, prevR = default, lastNormal = new(0f, 1f);
        Color prevC = default;
        for (int i = 0; i < n; i++)
        {
            // The direction runs between the two neighbours, which smooths the joints; the ends
            // use their only neighbour. With five points, index 2 takes point 3 minus point 1, and
            // index 4 takes point 4 minus point 3.
            Vector2 d = strip.Points[Math.Min(i + 1, n - 1)] - strip.Points[Math.Max(i - 1, 0)];
            float len = d.Length();
            // The direction turned a quarter left, so (2, 0) gives (0, 1). Coinciding neighbours
            // have no direction and would divide by zero; they keep the last normal.
            Vector2 normal = len > 1e-6f ? new Vector2(-d.Y, d.X) / len : lastNormal;
            lastNormal = normal;
            float hw = strip.Widths[i] * 0.5f;
            Vector2 l = Vector2.Transform(strip.Points[i] + normal * hw, worldToScreen);
            Vector2 r = Vector2.Transform(strip.Points[i] - normal * hw, worldToScreen);
            Color c = strip.Colors[i] * item.Color;
            // The first point only supplies an edge, so n points make n - 1 quads. Going left,
            // right, then right, left keeps the outline from crossing itself, and the two colours
            // blend along the segment.
            if (i > 0)
            {
                SetColor(prevC);
                Corner(prevL, Vector2.Zero);
                Corner(prevR, Vector2.Zero);
                SetColor(c);
                Corner(r, Vector2.Zero);
                Corner(l, Vector2.Zero);
            }
            (prevL, prevR, prevC) = (l, r, c);
        }
        End();
    }

    private void Begin(uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Recording?.Begin(texture);
    }

    private void End()
    {
        Rlgl.End();
        Recording?.End();
    }

    /// <summary>
    /// The vertex call takes up the current texture coordinate and colour, so both must be set
    /// before it. Corners must come in fours between Begin and End.
    /// </summary>
    private void Corner(Vector2 screen, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(screen.X, screen.Y);
        Recording?.Corner(uv.X, uv.Y, screen.X, screen.Y);
    }

    /// <summary>
    /// Colour is multiplied by alpha to match the premultiplied blend mode: (1, 0.5, 0) at alpha
    /// 0.5 is sent as 128, 64, 0, 128. The colour stays in force for later corners until it is set
    /// again.
    /// </summary>
    private void SetColor(Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        byte r = Byte(c.R * a), g = Byte(c.G * a), b = Byte(c.B * a), alpha = Byte(a);
        Rlgl.Color4ub(r, g, b, alpha);
        Recording?.Color(r, g, b, alpha);
    }

    /// <summary>
    /// Rounds to the nearest step and saturates, so products above 1 become 255 instead of wrapping
    /// round.
    /// </summary>
    private static byte Byte(float v) => v <= 0f ? (byte)0 : v >= 1f ? (byte)255 : (byte)(v * 255f + 0.5f);

    /// <summary>
    /// Releases only the texture cache made here; the font set was passed in and is left to its
    /// owner.
    /// </summary>
    public void Dispose() => textures.Dispose();
}
