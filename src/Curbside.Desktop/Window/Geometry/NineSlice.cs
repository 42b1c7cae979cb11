namespace Curbside.Desktop.Window.Geometry;

/// <summary>
/// The stops of a nine-sliced picture along one axis: the borders keep their size and the middle stretches. When the
/// box is smaller than both borders together they shrink in proportion, as image widgets do.
/// </summary>
internal static class NineSlice
{
    /// <summary>
    /// Writes the positions (0 … <paramref name="length"/>) and texture coordinates (0 … 1) of the stops along an axis
    /// and returns how many there are: 2 without borders, else 4.
    /// </summary>
    public static int Axis(float length, float low, float high, float uvLow, float uvHigh, Span<float> positions, Span<float> uvs)
    {
        positions[0] = 0f;
        uvs[0] = 0f;
        if (low <= 0f && high <= 0f)
        {
            positions[1] = length;
            uvs[1] = 1f;
            return 2;
        }
        low = MathF.Max(0f, low);
        high = MathF.Max(0f, high);
        float total = low + high;
        float abs = MathF.Abs(length);
        if (total > abs && total > 0f)
        {
            float k = abs / total;
            low *= k;
            high *= k;
        }
        float sign = length < 0f ? -1f : 1f;
        positions[1] = low * sign;
        positions[2] = length - high * sign;
        positions[3] = length;
        uvs[1] = uvLow;
        uvs[2] = 1f - uvHigh;
        uvs[3] = 1f;
        return 4;
    }
}
