namespace Tilestead.Engine.Drawing;

/// <summary>
/// Gathers pictures onto shared atlas pages as they are loaded, so a frame that draws many of them samples one
/// texture and the backend can batch its quads into a few draw calls. Each picture keeps its own size and
/// coordinates; the backend maps them onto its page's region. Every region has a one-pixel border of the picture's
/// opposite edges, so filtering at an edge blends what a texture of its own (which repeats) would, never a neighbour. Pages are filled shelf by shelf in
/// loading order; a picture larger than <see cref="MaxPictureSize"/> keeps a texture of its own. The game's pictures
/// all fit one page of the <see cref="Shared"/> atlas.
/// </summary>
public sealed class TextureAtlas(int pageWidth = TextureAtlas.DefaultPageSize, int pageHeight = TextureAtlas.DefaultPageSize)
{
    public const int DefaultPageSize = 2048;
    public const int MaxPictureSize = 512;

    // Each region is the picture with its one-pixel border.
    private const int Border = 1;

    private readonly List<Texture> pages = new();
    private readonly object gate = new();
    private int shelfX;
    private int shelfY;
    private int shelfHeight;

    /// <summary>The atlas every picture loaded from content joins.</summary>
    public static TextureAtlas Shared { get; } = new();

    public int PageWidth { get; } = pageWidth;
    public int PageHeight { get; } = pageHeight;
    public IReadOnlyList<Texture> Pages => pages;

    /// <summary>Puts <paramref name="texture"/> on the open page (or a new one); false when it keeps a texture of its own.</summary>
    internal bool Place(Texture texture)
    {
        var w = texture.Width + 2 * Border;
        var h = texture.Height + 2 * Border;
        if (texture.Width <= 0 || texture.Height <= 0 || texture.Width > MaxPictureSize || texture.Height > MaxPictureSize) return false;
        lock (gate)
        {
            if (pages.Count == 0 || !FitsOnOpenPage(w, h)) OpenPage();
            if (shelfX + w > PageWidth)
            {
                shelfY += shelfHeight;
                shelfX = 0;
                shelfHeight = 0;
            }
            var page = pages[^1];
            texture.PlaceOn(page, new Rect(shelfX + Border, shelfY + Border, texture.Width, texture.Height));
            page.AddAtlasEntry(texture);
            shelfX += w;
            shelfHeight = Math.Max(shelfHeight, h);
        }
        Placed?.Invoke(texture);
        return true;
    }

    /// <summary>The page at <paramref name="index"/>, or null past the last; safe while another thread places pictures.</summary>
    internal Texture? PageAt(int index)
    {
        lock (gate) return index < pages.Count ? pages[index] : null;
    }

    /// <summary>How many pictures <paramref name="page"/> holds; safe while another thread places pictures.</summary>
    internal int CountOn(Texture page)
    {
        lock (gate) return page.AtlasEntries.Count;
    }

    /// <summary>The picture placed <paramref name="index"/>th on <paramref name="page"/>; safe while another thread places pictures.</summary>
    internal Texture EntryOn(Texture page, int index)
    {
        lock (gate) return page.AtlasEntries[index];
    }

    /// <summary>Raised (on the placing thread) for every picture put on a page, so a backend can fetch its pixels ahead of the page's next draw.</summary>
    internal event Action<Texture>? Placed;

    private bool FitsOnOpenPage(int w, int h)
    {
        if (shelfX + w <= PageWidth) return shelfY + Math.Max(shelfHeight, h) <= PageHeight;
        return shelfY + shelfHeight + h <= PageHeight;
    }

    private void OpenPage()
    {
        pages.Add(Texture.AtlasPageOf(PageWidth, PageHeight, pages.Count));
        shelfX = 0;
        shelfY = 0;
        shelfHeight = 0;
    }
}
