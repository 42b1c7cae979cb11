using BenchmarkDotNet.Attributes;
using Curbside.Desktop.Window.Raster;
using Curbside.Game.Content.Art;
using Curbside.Game.Content.Art.Roads;
using Curbside.Platform.Rendering;

namespace Curbside.Bench.Art;

/// <summary>
/// What the desktop rasteriser pays to paint a whole city's road pictures once (every surface, prop and shadow, and the
/// ground), at the window's default raster scale. A level paints only the part it uses, a few pictures a frame.
/// </summary>
[MemoryDiagnoser]
public class RoadArtBenchmark
{
    private readonly VectorRasterizer rasterizer = new();
    private Sprite[] pictures = Array.Empty<Sprite>();

    [Params(0, 2, 9)]
    public int City { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var set = RoadSprites.For(City);
        var list = new List<Sprite>();
        foreach (var key in RoadSprites.Keys) list.Add(set.Get(key));
        list.Add(GroundArt.ForCity(City));
        pictures = list.ToArray();
    }

    [Benchmark]
    public long PaintCitySet()
    {
        long pixels = 0;
        foreach (var sprite in pictures)
        {
            var image = rasterizer.Rasterize(sprite, 2f);
            pixels += image.Width * image.Height;
        }
        return pixels;
    }
}
