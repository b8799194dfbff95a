namespace Tilestead.App;

/// <summary>What the <c>gallery</c> subcommand photographs and where it puts the pictures.</summary>
public sealed record GalleryOptions
{
    public const string DefaultFolder = "gallery";

    public string OutputFolder { get; init; } = DefaultFolder;

    /// <summary>Null: every shipped locale and the pseudo-locale.</summary>
    public IReadOnlyList<string>? Locales { get; init; }

    public IReadOnlyList<(int Width, int Height)> Sizes { get; init; } = [(540, 960), (1920, 1080)];

    /// <summary>Names of states, or prefixes ending in "*"; null: every state.</summary>
    public IReadOnlyList<string>? States { get; init; }

    public string? ContentPath { get; init; }

    /// <summary>Write the contact sheet (index.html) beside the pictures.</summary>
    public bool WriteIndex { get; init; } = true;

    /// <summary>The picture of a state in a locale at a size, relative to the output folder: LOCALE/WxH/STATE.png.</summary>
    public static string PicturePath(string locale, (int Width, int Height) size, string state) =>
        Path.Combine(locale, SizeName(size), state + ".png");

    public static string SizeName((int Width, int Height) size) => FormattableString.Invariant($"{size.Width}x{size.Height}");
}
