using System.Globalization;
using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;
using Curbside.Platform.Services;

namespace Curbside.Desktop.Window;

/// <summary>
/// Draws the "sponsored break" that stands in for a rewarded video over the whole game view: a card with the seconds
/// left, a bar running down, and a close button. While it shows the window keeps the game's own input back and only
/// the close button answers. It is drawn from the ad service's state, in units of a 1920-high view, so it looks the
/// same at every window size; every item and text is reused from frame to frame.
/// </summary>
internal sealed class BreakOverlay
{
    private const float UnitsHigh = 1920f;
    private static readonly Vector2 CloseCenter = new(0f, -560f);
    private static readonly Vector2 CloseSize = new(420f, 130f);

    // Opaque, as a real video is: nothing of the game (the faded buttons under it) shows through.
    private static readonly Color Backdrop = Color.Hex("#141626");
    private static readonly Color CardTop = Color.Hex("#FFD54F");
    private static readonly Color Ink = Color.Hex("#26283A");
    private static readonly Color Cream = Color.Hex("#FFF6E0");

    private readonly DrawList list = new();
    private readonly RenderView view = new() { Name = "Sponsored Break", HalfHeight = UnitsHigh / 2f };
    private readonly string[] seconds = new string[10];
    private readonly Sprite card = new("break-card", 128, 128, new VectorRecipe()
        .Rect(4, 4, 120, 120, Paint.Linear(new Vector2(0, 124), CardTop, new Vector2(0, 4), Color.Hex("#FF9F43")), radius: 40))
    { Border = new Vector4(48, 48, 48, 48) };
    private readonly Sprite pill = new("break-pill", 100, 100, new VectorRecipe().Rect(0, 0, 100, 100, Color.White, radius: 50))
    { Border = new Vector4(49, 49, 49, 49) };
    private readonly Sprite ring = new("break-ring", 200, 200, new VectorRecipe().Arc(new Vector2(100, 100), 92, 16, 0, 360, Color.White));
    private IBreakOverlay? state;
    private float total;

    public BreakOverlay()
    {
        list.Views.Add(view);
        for (int i = 0; i < seconds.Length; i++) seconds[i] = i.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>True while a break covers the game.</summary>
    public bool Showing => state is { BreakShowing: true };

    /// <summary>Picks up the engine's break, if its ad service shows any.</summary>
    public void Track(Engine engine) => state = engine.Services.Ads as IBreakOverlay;

    /// <summary>
    /// Reads this frame's press while a break shows: a press on the close button closes the break. Returns true while
    /// a break shows, when the game must get none of the frame's input.
    /// </summary>
    public bool TakeInput(Engine engine, in GameViewport viewport, Vector2 windowPoint, bool pressed)
    {
        Track(engine);
        if (!Showing) return false;
        if (pressed && viewport.TryMap(windowPoint, out var p))
        {
            float scale = UnitsHigh / viewport.Height;
            var units = new Vector2((p.X - viewport.Width * 0.5f) * scale, (p.Y - viewport.Height * 0.5f) * scale);
            var d = Vector2.Abs(units - CloseCenter);
            if (d.X <= CloseSize.X / 2f && d.Y <= CloseSize.Y / 2f) state!.CloseBreak();
        }
        return true;
    }

    /// <summary>Draws the break over what was drawn already, when one shows.</summary>
    public void Render(FrameRenderer renderer, in GameViewport viewport)
    {
        if (state is not { BreakShowing: true } shown)
        {
            total = 0f;
            return;
        }
        float width = UnitsHigh * viewport.Width / Math.Max(1f, viewport.Height);
        float left = Math.Max(0f, shown.SecondsLeft);
        // The bar runs from the length the break had when it was first drawn.
        total = Math.Max(total, left);
        int whole = Math.Clamp((int)MathF.Ceiling(left - 1e-4f), 0, seconds.Length - 1);
        view.Aspect = width / UnitsHigh;
        var items = view.Items;
        items.Clear();

        Quad(items, null, Vector2.Zero, new Vector2(width, UnitsHigh), Backdrop);
        Quad(items, card, new Vector2(0, 120), new Vector2(880, 1080), Color.White);
        Label(items, "SPONSORED BREAK", new Vector2(0, 560), 80, Ink);
        Label(items, "A word from our sponsors", new Vector2(0, 470), 48, Ink.WithAlpha(0.75f));
        Quad(items, ring, new Vector2(0, 150), new Vector2(380, 380), Color.White.WithAlpha(0.9f));
        Label(items, seconds[whole], new Vector2(0, 150), 200, Ink);
        Label(items, "Watch to the end", new Vector2(0, -140), 56, Ink);
        Label(items, "for your reward", new Vector2(0, -210), 56, Ink);

        float share = total > 0f ? Math.Clamp(left / total, 0f, 1f) : 0f;
        Quad(items, pill, new Vector2(0, -320), new Vector2(700, 36), Ink.WithAlpha(0.25f));
        if (share > 0f) Quad(items, pill, new Vector2(-350 + 350 * share, -320), new Vector2(Math.Max(36f, 700 * share), 36), Ink);

        Quad(items, pill, CloseCenter, CloseSize, Cream);
        Label(items, "× Close", CloseCenter + new Vector2(0, 4), 60, Ink);
        Label(items, "Closing now gives no reward", CloseCenter + new Vector2(0, -120), 40, Cream.WithAlpha(0.7f));
        renderer.Render(list, viewport);
    }

    private static void Quad(List<DrawItem> items, Sprite? sprite, Vector2 center, Vector2 size, Color color) => items.Add(new DrawItem
    {
        Kind = DrawKind.Sprite,
        Sequence = items.Count,
        Transform = Matrix3x2.CreateTranslation(center),
        Color = color,
        Sprite = sprite,
        Size = size,
        Pivot = new Vector2(0.5f, 0.5f),
    });

    private static void Label(List<DrawItem> items, string text, Vector2 center, float size, Color color) => items.Add(new DrawItem
    {
        Kind = DrawKind.Text,
        Sequence = items.Count,
        Transform = Matrix3x2.CreateTranslation(center),
        Color = color,
        Text = text,
        FontSize = size,
        Align = TextAlign.Center,
        Bold = true,
        Size = new Vector2(1000f, size * 1.4f),
        Pivot = new Vector2(0.5f, 0.5f),
    });
}
