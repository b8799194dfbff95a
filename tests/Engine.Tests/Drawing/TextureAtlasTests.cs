/*
 * Places textures in a TextureAtlas and checks the page and region that each texture then reports,
 * as well as the refusal of one that is too large. The regions are compared in pixels, borders
 * included, so a packing mistake shows as an overlap or as a region that leaves its page.
 */
using Tilestead.Engine.Drawing;

namespace Tilestead.Engine.Tests.Drawing;

public class TextureAtlasTests
{
    [Fact]
    public void Pictures_get_regions_of_their_size_inside_their_page_with_a_free_pixel_round_each()
    {
        var atlas = new TextureAtlas(1024, 512);
        // The fixed seed gives the same 200 sizes on each run, so a failure can be repeated.
        var random = new Random(7);
        var placed = new List<Texture>();
        for (var i = 0; i < 200; i++)
        {
            var (w, h) = (random.Next(1, 200), random.Next(1, 200));
            var texture = Texture.FromPixels($"atlas test {i}", w, h, new byte[w * h * 4]);
            Assert.True(atlas.Place(texture));
            placed.Add(texture);
        }

        foreach (var t in placed)
        {
            var r = t.AtlasRegion;
            Assert.True(t.AtlasPage is { IsAtlasPage: true }, $"{t} has no page");
            Assert.Equal((t.Width, t.Height), ((int)r.Width, (int)r.Height));
            Assert.True(r.X >= 1 && r.Y >= 1 && r.XMax <= atlas.PageWidth - 1 && r.YMax <= atlas.PageHeight - 1, $"{t} at {r} leaves its page");
            Assert.Contains(t, t.AtlasPage!.AtlasEntries);
        }
        // Sides average 100 px, so 200 pictures need about 2,000,000 px against 524,288 on a page.
        Assert.True(atlas.Pages.Count > 1, "the pictures were meant to need more than one page");
        // Regions grown by their border pixel never share a pixel on one page.
        for (var a = 0; a < placed.Count; a++)
        {
            for (var b = a + 1; b < placed.Count; b++)
            {
                if (placed[a].AtlasPage != placed[b].AtlasPage) continue;
                Rect ra = placed[a].AtlasRegion, rb = placed[b].AtlasRegion;
                // One separating side is enough. With ra.XMax at 10, rb.X must be 12 or more: each
                // region keeps its own border pixel, and the two are not shared.
                var apart = ra.XMax + 1 <= rb.X - 1 || rb.XMax + 1 <= ra.X - 1 || ra.YMax + 1 <= rb.Y - 1 || rb.YMax + 1 <= ra.Y - 1;
                Assert.True(apart, $"{placed[a]} at {ra} and {placed[b]} at {rb} overlap");
            }
        }
    }

    [Fact]
    public void A_picture_larger_than_a_region_may_be_keeps_its_own_texture()
    {
        // Only the width is over the limit, by one pixel, so a single side is enough for Place to
        // refuse.
        var large = Texture.FromPixels("atlas test large", TextureAtlas.MaxPictureSize + 1, 2, new byte[(TextureAtlas.MaxPictureSize + 1) * 2 * 4]);
        Assert.False(new TextureAtlas().Place(large));
        Assert.Null(large.AtlasPage);
    }
}
