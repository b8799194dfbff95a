namespace Tilestead.Game.Tests.EndToEnd;

/// <summary>
/// Compares a picture with its reference pixel by pixel: a pixel differs when one of its channels is off by more than
/// <see cref="ChannelTolerance"/> (software GL may shade an edge a shade differently), and the pictures match while at
/// most <see cref="PixelBudget"/> of the pixels differ. A label moved by two pixels changes the pixels along every
/// edge of its letters, hundreds of them, and goes over the budget.
/// </summary>
internal static class PictureComparison
{
    public const int ChannelTolerance = 40;

    /// <summary>The share of a picture's pixels that may differ: about a hundred in a 540×960 picture.</summary>
    public const double PixelBudget = 0.0002;

    public sealed record Result(int DifferingPixels, int AllowedPixels, PngPixels.Image? Difference, string? SizeMismatch)
    {
        public bool Matches => SizeMismatch is null && DifferingPixels <= AllowedPixels;
    }

    public static Result Compare(PngPixels.Image reference, PngPixels.Image actual)
    {
        if ((reference.Width, reference.Height) != (actual.Width, actual.Height))
            return new Result(0, 0, null, $"the picture is {actual.Width}x{actual.Height}, its reference {reference.Width}x{reference.Height}");
        var differing = 0;
        var picture = new byte[reference.Rgba.Length];
        for (var i = 0; i < picture.Length; i += 4)
        {
            var off = false;
            for (var c = 0; c < 3 && !off; c++) off = Math.Abs(reference.Rgba[i + c] - actual.Rgba[i + c]) > ChannelTolerance;
            if (off)
            {
                differing++;
                (picture[i], picture[i + 1], picture[i + 2]) = ((byte)255, (byte)0, (byte)0);
            }
            else
            {
                // The reference, faded to grey, so the red stands out where it differs.
                var grey = (byte)(170 + (reference.Rgba[i] * 3 + reference.Rgba[i + 1] * 6 + reference.Rgba[i + 2]) / 10 / 3);
                (picture[i], picture[i + 1], picture[i + 2]) = (grey, grey, grey);
            }
            picture[i + 3] = 255;
        }
        var allowed = (int)(reference.Width * (long)reference.Height * PixelBudget);
        return new Result(differing, allowed, new PngPixels.Image(reference.Width, reference.Height, picture), null);
    }
}
