namespace Curbside.Desktop.Window.Raster;

/// <summary>A Gaussian-like blur of a coverage mask by three box passes each way (the mask must carry its own margin).</summary>
internal sealed class MaskBlur
{
    private float[] line = new float[256];
    private float[] result = new float[256];
    private float[] columnSums = new float[256];
    private float[] rows = new float[1024];

    /// <summary>How far the blur reaches beyond the shape, in raster pixels, for a blur of <paramref name="sigma"/>.</summary>
    public static int Margin(float sigma) => sigma <= 0f ? 0 : (int)MathF.Ceiling(sigma * 3f) + 1;

    /// <summary>Standard deviation of the blur for a recipe's blur radius (the radius is where the soft edge fades out).</summary>
    public static float SigmaFor(float radius) => radius * 0.5f;

    public void Apply(CoverageMask mask, float sigma)
    {
        if (sigma <= 0.01f || mask.IsEmpty) return;
        Span<int> radii = stackalloc int[3];
        BoxRadii(sigma, radii);
        int w = mask.Width, h = mask.Height;
        int n = Math.Max(w, h);
        if (line.Length < n)
        {
            line = new float[n * 2];
            result = new float[n * 2];
        }
        float[] v = mask.Values;
        for (int pass = 0; pass < 3; pass++)
        {
            int r = radii[pass];
            if (r <= 0) continue;
            for (int y = 0; y < h; y++)
            {
                Array.Copy(v, y * w, line, 0, w);
                Box(line, result, w, r);
                Array.Copy(result, 0, v, y * w, w);
            }
            BoxColumns(v, w, h, r);
        }
    }

    /// <summary>The vertical pass, a whole row at a time with running column sums, so memory is read in order.</summary>
    private void BoxColumns(float[] v, int w, int h, int r)
    {
        if (columnSums.Length < w) columnSums = new float[w * 2];
        if (rows.Length < w * h) rows = new float[Math.Max(w * h, rows.Length * 2)];
        float inv = 1f / (2 * r + 1);
        Array.Clear(columnSums, 0, w);
        for (int y = 0; y <= r && y < h; y++)
        {
            int o = y * w;
            for (int x = 0; x < w; x++) columnSums[x] += v[o + x];
        }
        for (int y = 0; y < h; y++)
        {
            int o = y * w;
            for (int x = 0; x < w; x++) rows[o + x] = columnSums[x] * inv;
            int add = y + r + 1;
            if (add < h)
            {
                int a = add * w;
                for (int x = 0; x < w; x++) columnSums[x] += v[a + x];
            }
            int remove = y - r;
            if (remove >= 0)
            {
                int m = remove * w;
                for (int x = 0; x < w; x++) columnSums[x] -= v[m + x];
            }
        }
        Array.Copy(rows, v, w * h);
    }

    private static void Box(float[] src, float[] dst, int n, int r)
    {
        float inv = 1f / (2 * r + 1);
        float sum = 0f;
        for (int i = 0; i <= r && i < n; i++) sum += src[i];
        for (int i = 0; i < n; i++)
        {
            dst[i] = sum * inv;
            int add = i + r + 1;
            int remove = i - r;
            if (add < n) sum += src[add];
            if (remove >= 0) sum -= src[remove];
        }
    }

    /// <summary>Box sizes whose three passes match a Gaussian of the given deviation.</summary>
    private static void BoxRadii(float sigma, Span<int> radii)
    {
        const int passes = 3;
        float ideal = MathF.Sqrt(12f * sigma * sigma / passes + 1f);
        int lower = (int)MathF.Floor(ideal);
        if (lower % 2 == 0) lower--;
        if (lower < 1) lower = 1;
        int upper = lower + 2;
        float m = (12f * sigma * sigma - passes * lower * lower - 4f * passes * lower - 3f * passes) / (-4f * lower - 4f);
        int useLower = (int)MathF.Round(m);
        for (int i = 0; i < passes; i++) radii[i] = ((i < useLower ? lower : upper) - 1) / 2;
    }
}
