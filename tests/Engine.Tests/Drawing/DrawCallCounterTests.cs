using Tilestead.Engine.Drawing;

namespace Tilestead.Engine.Tests.Drawing;

public class DrawCallCounterTests
{
    [Fact]
    public void A_call_runs_while_the_texture_stays_and_breaks_at_a_new_texture_a_shader_or_a_clip()
    {
        var atlas = new TextureAtlas(256, 256);
        var a = Picture("counter a", atlas);
        var b = Picture("counter b", atlas);
        var own = Texture.FromPixels("counter own", 1, 1, [0, 0, 0, 0]);
        var font = Font.Load("fonts/counter-test.ttf");
        var tinted = new Material(new Shader("counter tint", "void main() {}"));
        var counter = new DrawCallCounter();

        // Two pictures of one page are one call, however they alternate.
        counter.Quad(a, null);
        counter.Quad(b, null);
        counter.Quad(a, null);
        Assert.Equal((1, 3), (counter.DrawCalls, counter.Quads));

        counter.Quad(own, null);   // another texture
        counter.Text(font);        // glyphs sample the font's texture
        counter.Text(font);
        counter.Quad(own, tinted); // a shader sets its uniforms between calls...
        counter.Quad(own, tinted); // ...so every quad under one is a call of its own
        counter.Quad(own, null);
        counter.Clip();
        counter.Quad(own, null);   // a clip flushes the running call
        Assert.Equal((7, 8), (counter.DrawCalls, counter.Quads));

        counter.Reset();
        counter.Quad(own, null);
        Assert.Equal((1, 1), (counter.DrawCalls, counter.Quads));
    }

    private static Texture Picture(string name, TextureAtlas atlas)
    {
        var texture = Texture.FromPixels(name, 4, 4, new byte[64]);
        Assert.True(atlas.Place(texture));
        return texture;
    }
}
