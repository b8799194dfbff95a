using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Tilestead.Engine.Raylib;

/// <summary>
/// Draws through raylib's immediate batch. Textures, fonts and shaders load on first use and unload in
/// <see cref="Dispose"/>; a missing or broken one logs an error once and draws nothing. The window host calls
/// <see cref="Present"/> once per loop iteration, whether or not anything drew a frame.
/// </summary>
public sealed unsafe class RaylibGraphicsDevice : IGraphicsDevice, IDrawCallSource, IDisposable
{
    private const float TextSpacing = 0f;

    private readonly ContentPrefetch prefetch;
    private readonly TextureStore textures;
    private readonly FontStore fonts;
    private readonly ShaderStore shaders = new();
    private readonly MaterialBinder materials;
    private readonly Utf8Buffer utf8 = new();
    private readonly List<Shader> newShaders = new();
    private readonly DrawCallCounter drawCalls = new();
    private bool inFrame;
    private bool clipped;
    private int width;
    private int height;

    public RaylibGraphicsDevice()
        : this(new ContentPrefetch())
    {
    }

    /// <summary>A device that takes over <paramref name="prefetch"/>, which may have been decoding since before the window opened.</summary>
    internal RaylibGraphicsDevice(ContentPrefetch prefetch)
    {
        this.prefetch = prefetch;
        textures = new TextureStore(prefetch);
        fonts = new FontStore(prefetch);
        materials = new MaterialBinder(shaders);
        // Mirrored sprites arrive with the opposite winding and must not be culled.
        Rlgl.DisableBackfaceCulling();
    }

    public bool IsHeadless => false;

    public int DrawCallsThisFrame => drawCalls.DrawCalls;

    /// <summary>
    /// Uploads what the game has loaded so far and is decoded or rasterised already (atlas pages, their pictures,
    /// fonts) and compiles its new shaders, without waiting for the rest; for the window's thread to call while the
    /// game is still starting on another, so the first frame finds it there.
    /// </summary>
    internal void UploadReady()
    {
        textures.UploadReady();
        fonts.UploadReady();
        PrepareNewShaders();
    }

    /// <summary>
    /// Once the game has started: the fonts it asked for are put on the GPU and drawn once, waiting for glyphs still
    /// being made, so the first frame draws only; their wait would otherwise fall in it all the same.
    /// </summary>
    internal void UploadStartedGame()
    {
        UploadReady();
        fonts.UploadReady(waitForAll: true);
    }

    private void PrepareNewShaders()
    {
        if (!prefetch.HasNewShaders) return;
        prefetch.TakeNewShaders(newShaders);
        foreach (var shader in newShaders) shaders.Prepare(shader);
        newShaders.Clear();
    }

    public void BeginFrame(Core.Color clear)
    {
        EnsureFrame();
        Rl.ClearBackground(ColorConvert.ToRaylib(clear));
    }

    public void EndFrame()
    {
        if (!inFrame) return;
        materials.Unbind();
        SetClip(null);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Shows the frame (and polls window events); opens an empty frame first if nothing drew one.</summary>
    public void Present()
    {
        if (!inFrame)
        {
            EnsureFrame();
            Rl.ClearBackground(Raylib_cs.Color.Black);
        }
        materials.Unbind();
        SetClip(null);
        Rl.EndDrawing();
        inFrame = false;
        drawCalls.Reset();
        // Into the buffer the next frame clears: a shader made during this frame is compiled before it is drawn.
        PrepareNewShaders();
    }

    public void DrawQuad(Texture texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Vector4 uv, Core.Color tint, Material? material)
    {
        EnsureFrame();
        var loaded = textures.Resolve(texture.AtlasPage ?? texture);
        if (loaded is null) return;
        if (texture.AtlasPage is { } page)
        {
            // The picture's own coordinates, mapped onto its region of the page's texture (as tall as it is so far).
            var region = texture.AtlasRegion;
            float pw = loaded.Handle.Width, ph = loaded.Handle.Height;
            uv = new Vector4(
                (region.X + uv.X * region.Width) / pw,
                (region.Y + uv.Y * region.Height) / ph,
                (region.X + uv.Z * region.Width) / pw,
                (region.Y + uv.W * region.Height) / ph);
            texture = page;
        }
        if (!materials.Bind(material, width, height)) return;

        var h = (float)height;
        var c = ColorConvert.ToRaylib(tint);
        drawCalls.Quad(texture, material);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(loaded.Handle.Id);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Vertex(tl, uv.X, uv.Y, h);
        Vertex(bl, uv.X, uv.W, h);
        Vertex(br, uv.Z, uv.W, h);
        Vertex(tr, uv.Z, uv.Y, h);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawText(Font font, ReadOnlySpan<char> text, Vector2 topLeft, float size, Core.Color color)
    {
        EnsureFrame();
        if (text.IsEmpty) return;
        var loaded = fonts.Resolve(font);
        if (loaded is null) return;
        materials.Unbind();
        drawCalls.Text(font);
        var bytes = utf8.Encode(text);
        fixed (byte* p = bytes)
        {
            Rl.DrawTextEx(loaded.Handle, (sbyte*)p, ScreenFlip.Flip(topLeft, height), size, TextSpacing, ColorConvert.ToRaylib(color));
        }
    }

    public Vector2 MeasureText(Font font, ReadOnlySpan<char> text, float size)
    {
        var loaded = fonts.Resolve(font);
        if (loaded is null || text.IsEmpty) return new Vector2(0f, size);
        var bytes = utf8.Encode(text);
        fixed (byte* p = bytes)
        {
            return Rl.MeasureTextEx(loaded.Handle, (sbyte*)p, size, TextSpacing);
        }
    }

    public void SetClip(Vector4? rect)
    {
        if (rect is not { } r)
        {
            if (!clipped) return;
            drawCalls.Clip();
            Rl.EndScissorMode();
            clipped = false;
            return;
        }
        EnsureFrame();
        var top = ScreenFlip.FlipRectTop(r.Y, r.W, height);
        drawCalls.Clip();
        Rl.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(top), (int)MathF.Ceiling(r.Z), (int)MathF.Ceiling(r.W));
        clipped = true;
    }

    /// <summary>Writes what has been drawn so far this frame to a PNG file.</summary>
    public bool SaveScreenshot(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot '{path}' cannot be written: {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        var saved = Rl.ExportImage(image, Path.GetFullPath(path));
        Rl.UnloadImage(image);
        if (saved) Log.Info($"Screenshot saved to '{path}'.");
        else Log.Error($"Screenshot '{path}' could not be written.");
        return saved;
    }

    public void Dispose()
    {
        materials.Unbind();
        shaders.UnloadAll();
        fonts.UnloadAll();
        textures.UnloadAll();
        prefetch.Dispose();
    }

    private void EnsureFrame()
    {
        if (inFrame) return;
        Rl.BeginDrawing();
        width = Rl.GetScreenWidth();
        height = Rl.GetScreenHeight();
        inFrame = true;
    }

    private static void Vertex(Vector2 point, float u, float v, float screenHeight)
    {
        var p = ScreenFlip.Flip(point, screenHeight);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
