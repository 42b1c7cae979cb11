/*
 * Checks the triangles made for sprite quads: nine-slice borders, partial fills, flips and pivots.
 * NineSlice.Axis is tested alone for the stops along one axis; the other tests call
 * SpriteMesh.Build and then read Triangles or Count. Area turns a mesh into one number, which
 * shows how much of the box is covered, while checks on single vertices show where it lies and
 * which texture part it carries. Each test case builds its own mesh.
 */
using System.Numerics;
using Curbside.Desktop.Window.Geometry;
using Curbside.Platform.Rendering;

namespace Curbside.Desktop.Tests.Window;

public class SpriteMeshTests
{
    [Theory]
    // length, low, high → stops
    [InlineData(100f, 20f, 30f, 0f, 20f, 70f, 100f)]
    [InlineData(40f, 30f, 10f, 0f, 30f, 30f, 40f)]
    [InlineData(20f, 30f, 10f, 0f, 15f, 15f, 20f)]   // borders wider than the box shrink in proportion
    public void Nine_slice_borders_keep_their_size_and_the_middle_stretches(float length, float low, float high, float s0, float s1, float s2, float s3)
    {
        Span<float> pos = stackalloc float[4], uv = stackalloc float[4];
        // The return value is the number of stops: 4 with borders, 2 without. In the third case
        // borders of 30 and 10 must fit a length of 20, so both are halved to 15 and 5 and meet at
        // 15. The texture stops stay at 0.25 and 1 − 0.125 = 0.875 whatever the length.
        Assert.Equal(4, NineSlice.Axis(length, low, high, 0.25f, 0.125f, pos, uv));
        Assert.Equal([s0, s1, s2, s3], pos.ToArray());
        Assert.Equal([0f, 0.25f, 0.875f, 1f], uv.ToArray());
        Assert.Equal(2, NineSlice.Axis(length, 0f, 0f, 0f, 0f, pos, uv));
    }

    /// <summary>
    /// Takes three vertices per triangle and sums half the absolute cross product, so winding
    /// direction does not matter. Overlapping triangles would be counted twice.
    /// </summary>
    private static float Area(SpriteMesh mesh)
    {
        float area = 0f;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector2 a = t[i].Position, b = t[i + 1].Position, c = t[i + 2].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }

    [Fact]
    public void Nine_sliced_quad_keeps_the_corner_texture_at_its_border_size()
    {
        var mesh = new SpriteMesh();
        mesh.Build(new Vector2(200f, 100f), new Vector2(0.5f, 0.5f), new Vector4(10f, 10f, 10f, 10f), new Vector4(0.25f), false, false, FillMethod.None, 1f, true);
        // Three by three cells, each of two triangles with three vertices, give 54.
        Assert.Equal(9 * 6, mesh.Count);
        Assert.Equal(200f * 100f, Area(mesh), 1);
        // The vertex 10 units in from the bottom-left corner carries the corner's texture edge.
        var inner = mesh.Triangles.ToArray().First(v => v.Position == new Vector2(-90f, -40f));
        Assert.Equal(new Vector2(0.25f, 0.25f), inner.Uv);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f)]
    [InlineData(FillMethod.Vertical, 0.6f)]
    [InlineData(FillMethod.Radial360, 0.125f)]
    [InlineData(FillMethod.Radial360, 0.625f)]
    public void Fill_covers_its_share_of_the_box(FillMethod fill, float amount)
    {
        var mesh = new SpriteMesh();
        mesh.Build(new Vector2(100f, 100f), Vector2.Zero, Vector4.Zero, Vector4.Zero, false, false, fill, amount, true);
        // Radial amounts equal the share of area here because they end on a multiple of 45°, and
        // such sectors of a square are all the same size: 0.125 of a turn stops at the top-right
        // corner and covers 1250 of 10000.
        Assert.Equal(100f * 100f * amount, Area(mesh), 0);
    }

    [Fact]
    public void Radial_fill_sweeps_by_angle()
    {
        // 0.3 of a turn is 108°: the top-right quarter and a wedge 18° past the right edge's middle.
        var mesh = new SpriteMesh();
        mesh.Build(new Vector2(100f, 100f), Vector2.Zero, Vector4.Zero, Vector4.Zero, false, false, FillMethod.Radial360, 0.3f, true);
        // The quarter is 50 · 50 = 2500 and the wedge a triangle of base 50 and height 50 · tan
        // 18°, about 406 in area. The total of about 2906 is less than 0.3 of the box, since the
        // fill goes by angle and not by area.
        Assert.Equal(2500f + 1250f * MathF.Tan(18f * MathF.PI / 180f), Area(mesh), 0);
    }

    [Fact]
    public void Horizontal_fill_keeps_the_left_part_with_its_texture()
    {
        var mesh = new SpriteMesh();
        mesh.Build(new Vector2(100f, 50f), Vector2.Zero, Vector4.Zero, Vector4.Zero, false, false, FillMethod.Horizontal, 0.25f, true);
        foreach (var v in mesh.Triangles)
        {
            Assert.InRange(v.Position.X, 0f, 25f);
            // Texture must be cut along with the box, not squeezed into what is left: the edge at
            // x = 25 carries u = 0.25.
            Assert.Equal(v.Position.X / 100f, v.Uv.X, 4);
        }
    }

    [Theory]
    [InlineData(true, 1f)]    // clockwise from the top: the first quarter is the top-right
    [InlineData(false, -1f)]  // counter-clockwise: the top-left
    public void Radial_fill_starts_at_the_top_and_turns_the_chosen_way(bool clockwise, float side)
    {
        var mesh = new SpriteMesh();
        mesh.Build(new Vector2(100f, 100f), new Vector2(0.5f, 0.5f), Vector4.Zero, Vector4.Zero, false, false, FillMethod.Radial360, 0.25f, clockwise);
        foreach (var v in mesh.Triangles)
        {
            // The centred pivot puts the origin in the middle of the box. Multiplying by side
            // mirrors x, so one test serves both directions; the small margin allows for rounding
            // on the axes.
            Assert.True(v.Position.X * side >= -1e-3f && v.Position.Y >= -1e-3f, $"vertex {v.Position} outside the quarter");
        }
    }

    [Fact]
    public void Radial_fill_of_a_sliced_picture_is_clipped_cell_by_cell()
    {
        var mesh = new SpriteMesh();
        mesh.Build(new Vector2(100f, 100f), Vector2.Zero, new Vector4(20f), new Vector4(0.2f), false, false, FillMethod.Radial360, 0.5f, true);
        Assert.Equal(5000f, Area(mesh), 0);
        // Half a turn clockwise from the top is the right half, x 50 … 100. The sweep turns about
        // the middle of the whole box, so the middle column of cells, x 20 … 80, has to be cut at
        // 50.
        foreach (var v in mesh.Triangles) Assert.True(v.Position.X >= 50f - 1e-3f);
    }

    [Fact]
    public void Flips_mirror_the_quad_about_its_pivot()
    {
        var mesh = new SpriteMesh();
        mesh.Build(new Vector2(100f, 50f), new Vector2(0.25f, 0f), Vector4.Zero, Vector4.Zero, true, false, FillMethod.None, 1f, true);
        var left = mesh.Triangles.ToArray().MinBy(v => v.Position.X);
        // Unflipped the box spans x −25 … 75; flipped it spans −75 … 25 and the right edge of the picture is on the left.
        Assert.Equal(-75f, left.Position.X, 3);
        Assert.Equal(1f, left.Uv.X, 3);
    }

    [Fact]
    public void Empty_fill_draws_nothing()
    {
        var mesh = new SpriteMesh();
        mesh.Build(new Vector2(100f, 50f), Vector2.Zero, Vector4.Zero, Vector4.Zero, false, false, FillMethod.Radial360, 0f, true);
        // A zero amount must give no vertices, not triangles without area.
        Assert.Equal(0, mesh.Count);
    }
}
