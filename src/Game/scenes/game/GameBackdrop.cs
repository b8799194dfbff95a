using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Util;

namespace Game.Scenes;

/// <summary>
/// The picture behind the board: a soft vertical gradient from a warm evening sky to a deep blue, with a faint lighter
/// pad under the board so the stacks stand out. Drawn on the background layer, so everything else lies over it.
/// </summary>
public static class GameBackdrop
{
    private static readonly Color top = new(0.99f, 0.80f, 0.55f);
    private static readonly Color middle = new(0.55f, 0.62f, 0.80f);
    private static readonly Color bottom = new(0.18f, 0.23f, 0.38f);

    [KeptAcrossRuns] private static Sprite? gradient;

    public static SceneObject Build(Transform? parent)
    {
        var backdrop = new SceneObject("Backdrop", parent);
        backdrop.Transform.Position = new Vector3(0, 0, 5);
        // The sky has an object of its own: it follows the camera's view, the pad under the board stays with the board.
        var skyObject = new SceneObject("Sky", backdrop.Transform);
        var sky = skyObject.AddComponent<SpriteRenderer>();
        sky.SortingLayer = SortingLayers.Background;
        sky.Sprite = gradient ??= new Sprite(GradientTexture(), name: "backdrop-gradient");
        sky.DrawSize = new Vector2(GameLayout.CameraOrthographicSize * 4f, GameLayout.CameraOrthographicSize * 2f);
        var fill = skyObject.AddComponent<CameraViewFill>();
        fill.picture = sky;
        fill.minimumSize = sky.DrawSize ?? Vector2.Zero;

        var pad = new SceneObject("BoardPad", backdrop.Transform).AddComponent<SpriteRenderer>();
        pad.SortingLayer = SortingLayers.Background;
        pad.SortingOrder = 1;
        pad.Sprite = Sprite.Load("sprites/ui/glow.png");
        pad.Color = new Color(1f, 1f, 1f, 0.35f);
        pad.DrawSize = new Vector2(13f, 13f);
        pad.Transform.Position = GameLayout.BoardCentre;
        return backdrop;
    }

    private static Texture GradientTexture()
    {
        const int height = 256;
        var pixels = new byte[height * 4];
        for (var row = 0; row < height; row++)
        {
            // Row 0 is the picture's top.
            var t = row / (float)(height - 1);
            var c = t < 0.45f ? Color.Lerp(top, middle, t / 0.45f) : Color.Lerp(middle, bottom, (t - 0.45f) / 0.55f);
            pixels[row * 4] = (byte)(c.R * 255);
            pixels[row * 4 + 1] = (byte)(c.G * 255);
            pixels[row * 4 + 2] = (byte)(c.B * 255);
            pixels[row * 4 + 3] = 255;
        }
        return Texture.FromPixels("backdrop-gradient", 1, height, pixels);
    }
}
