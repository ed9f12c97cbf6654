/*
 * Tests the fill shapes of an image in the unit square, where (0, 0) is the lower-left corner.
 * IsFilled answers for a single point and BuildPolygon writes the outline to draw, so the tests
 * check each against known results and then against each other on a grid. InFan and InTriangle
 * give the polygon its own point test, independent of IsFilled. The last test goes through an
 * Image, where the fill counts only once its type is Filled.
 */
using System.Numerics;
using Tarmac.Platform.UI;

namespace Tarmac.Platform.Tests.UI;

public sealed class FillGeometryTests
{
    /// <summary>
    /// Each row gives method, origin, clockwise, amount, x, y and the expected answer. For the
    /// straight fills origin 1 starts at the far side: Horizontal with 0.3 covers x above 0.7, so
    /// 0.8 is inside, and Vertical with 0.5 covers the upper half, so y = 0.4 is outside.
    /// </summary>
    [Theory]
    // radial from the bottom, clockwise (the default): a quarter is the lower-left quadrant
    [InlineData(FillMethod.Radial360, 0, true, 0.25f, 0.25f, 0.25f, true)]
    [InlineData(FillMethod.Radial360, 0, true, 0.25f, 0.75f, 0.25f, false)]
    [InlineData(FillMethod.Radial360, 0, true, 0.25f, 0.25f, 0.75f, false)]
    [InlineData(FillMethod.Radial360, 0, true, 0.25f, 0.75f, 0.75f, false)]
    [InlineData(FillMethod.Radial360, 0, true, 0.5f, 0.25f, 0.75f, true)]
    [InlineData(FillMethod.Radial360, 0, true, 0.5f, 0.75f, 0.75f, false)]
    [InlineData(FillMethod.Radial360, 0, false, 0.25f, 0.75f, 0.25f, true)]
    [InlineData(FillMethod.Radial360, 2, true, 0.25f, 0.75f, 0.75f, true)] // from the top, clockwise: upper right
    [InlineData(FillMethod.Radial360, 0, true, 0f, 0.25f, 0.25f, false)]
    [InlineData(FillMethod.Radial360, 0, true, 1f, 0.9f, 0.6f, true)]
    [InlineData(FillMethod.Horizontal, 0, true, 0.3f, 0.2f, 0.9f, true)]
    [InlineData(FillMethod.Horizontal, 0, true, 0.3f, 0.4f, 0.9f, false)]
    [InlineData(FillMethod.Horizontal, 1, true, 0.3f, 0.8f, 0.1f, true)]
    [InlineData(FillMethod.Vertical, 0, true, 0.5f, 0.5f, 0.4f, true)]
    [InlineData(FillMethod.Vertical, 1, true, 0.5f, 0.5f, 0.4f, false)]
    public void Points_inside_the_fill(FillMethod method, int origin, bool clockwise, float amount, float x, float y, bool filled) =>
        Assert.Equal(filled, FillGeometry.IsFilled(method, origin, clockwise, amount, new Vector2(x, y)));

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.625f)]
    [InlineData(1f)]
    public void A_radial_fill_covers_its_share_of_the_square_at_each_eighth(float amount)
    {
        // The buffer has room for the largest polygon; only the first n vertices returned by
        // BuildPolygon are meaningful.
        Span<Vector2> polygon = stackalloc Vector2[FillGeometry.MaxPolygonVertices];
        var n = FillGeometry.BuildPolygon(FillMethod.Radial360, 0, true, amount, polygon);
        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % n];
            // Shoelace sum, which is twice the signed area: the full unit square gives 2 or -2.
            // The modulo above closes the outline, and the absolute value below makes the winding
            // direction irrelevant.
            area += a.X * b.Y - b.X * a.Y;
        }
        Assert.Equal(amount, Math.Abs(area) / 2f, 4);
    }

    [Theory]
    [InlineData(FillMethod.Radial360, 0, true, 0.1f)]
    [InlineData(FillMethod.Radial360, 0, true, 0.37f)]
    [InlineData(FillMethod.Radial360, 1, false, 0.66f)]
    [InlineData(FillMethod.Radial360, 3, true, 0.93f)]
    [InlineData(FillMethod.Horizontal, 1, true, 0.4f)]
    [InlineData(FillMethod.Vertical, 0, true, 0.7f)]
    public void The_polygon_the_renderer_draws_agrees_with_the_point_test(FillMethod method, int origin, bool clockwise, float amount)
    {
        var polygon = new Vector2[FillGeometry.MaxPolygonVertices];
        var n = FillGeometry.BuildPolygon(method, origin, clockwise, amount, polygon);
        var disagreements = 0;
        for (var ix = 0; ix < 40; ix++)
        {
            for (var iy = 0; iy < 40; iy++)
            {
                // Samples sit at cell centres, from 0.0125 to 0.9875, which keeps them off the
                // square's outer edges, where a point test could go either way.
                var p = new Vector2((ix + 0.5f) / 40f, (iy + 0.5f) / 40f);
                if (InFan(polygon, n, p) != FillGeometry.IsFilled(method, origin, clockwise, amount, p))
                    disagreements++;
            }
        }
        Assert.Equal(0, disagreements);
    }

    [Fact]
    public void An_image_that_is_not_filled_draws_everywhere()
    {
        var ui = new UiFixture();
        var image = UiFixture.Box(ui.Canvas.transform, "img", 0f, 0f, 10f, 10f);
        // The amount is stored but has no effect until the type becomes Filled; then a quarter
        // fill no longer reaches the upper right.
        image.fillAmount = 0.25f;
        Assert.True(image.IsFilledAt(new Vector2(0.9f, 0.9f)));
        image.type = ImageType.Filled;
        Assert.False(image.IsFilledAt(new Vector2(0.9f, 0.9f)));
        // An amount above 1 is clamped when it is set.
        image.fillAmount = 7f;
        Assert.Equal(1f, image.fillAmount);
    }

    // The polygon is a fan around its first vertex (for the rectangles, any fan from a corner also works).
    private static bool InFan(Vector2[] v, int n, Vector2 p)
    {
        // With fewer than three vertices there is no triangle, so an empty fill contains no point.
        for (var i = 1; i + 1 < n; i++)
            if (InTriangle(v[0], v[i], v[i + 1], p))
                return true;
        return false;
    }

    private static bool InTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
    {
        // Twice the signed area of triangle o, x, y; the sign tells on which side of the line from
        // o to x the point y lies.
        static float Cross(Vector2 o, Vector2 x, Vector2 y) => (x.X - o.X) * (y.Y - o.Y) - (x.Y - o.Y) * (y.X - o.X);
        var d1 = Cross(a, b, p);
        var d2 = Cross(b, c, p);
        var d3 = Cross(c, a, p);
        var hasNeg = d1 < 0 || d2 < 0 || d3 < 0;
        var hasPos = d1 > 0 || d2 > 0 || d3 > 0;
        // Inside means the point is on the same side of all three edges. Zeros count for neither
        // sign, so edge points are inside, and either winding order works.
        return !(hasNeg && hasPos);
    }
}
