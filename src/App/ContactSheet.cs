/*
 * Builds a single HTML page, returned as a string, for reviewing screenshots of the screen states
 * across locales and window sizes. Html walks states, then sizes, then locales, and under each
 * picture lists what went wrong in the matching run, as filtered by Notes. Pictures are linked by
 * the path GalleryOptions.PicturePath gives and are not opened here, so a combination without a
 * recorded outcome still gets its figure, only without notes.
 */
using System.Net;
using System.Text;
using Game.Scenes;
using Tilestead.Engine.Core;

namespace Tilestead.App;

/// <summary>The gallery's index.html: a section per state, a row per window size, a picture per locale with its notes under it.</summary>
public static class ContactSheet
{
    /// <summary>A picture's longer side on the sheet, in CSS pixels.</summary>
    private const int ThumbnailSide = 300;

    /// <summary>
    /// The warnings and errors of a picture's run worth a reviewer's eye: all but the tutorial's step-by-step report
    /// and the error the state shows on purpose.
    /// </summary>
    public static IEnumerable<(LogLevel Level, string Message)> Notes(ScreenStateRun.Outcome outcome)
    {
        // Stays null when the state is not found or declares no expected error, and then no error
        // is filtered out.
        var expected = ScreenStates.Find(outcome.State)?.ExpectedError;
        foreach (var problem in outcome.Problems)
        {
            // Each filter is tied to one level: an error that starts with the tutorial prefix is
            // still reported, and so is a warning that contains the expected error's text.
            if (problem.Level == LogLevel.Warning && problem.Message.StartsWith("TUTORIAL - ", StringComparison.Ordinal)) continue;
            if (expected is not null && problem.Level == LogLevel.Error && problem.Message.Contains(expected, StringComparison.Ordinal)) continue;
            yield return problem;
        }
    }

    /// <summary>
    /// The order of the three lists is the order on the page. Outcomes may come in any order, since
    /// they are matched by state, locale and size.
    /// </summary>
    public static string Html(
        IReadOnlyList<ScreenState> states, IReadOnlyList<string> locales, IReadOnlyList<(int Width, int Height)> sizes,
        IReadOnlyList<(ScreenStateRun.Outcome Outcome, (int, int) Size)> outcomes)
    {
        var html = new StringBuilder();
        // Upright pictures are fixed at 300 px high and wide ones at 300 * 4 / 3 = 400 px across;
        // the other dimension is left to the browser, which keeps the proportions. The figure's
        // min-content width makes long notes wrap under the picture instead of stretching it.
        html.Append("<!DOCTYPE html>\n<html lang=\"en\"><head><meta charset=\"utf-8\"><title>Tilestead screen states</title><style>\n")
            .Append("body{font-family:sans-serif;background:#22252b;color:#eee;margin:16px}a{color:#9cf}\n")
            .Append("section{border-top:1px solid #555;padding:8px 0}h2{margin:8px 0 2px}p.what{margin:0 0 8px;color:#bbb}\n")
            .Append(".row{display:flex;flex-wrap:wrap;gap:10px;margin-bottom:12px}figure{margin:0;max-width:min-content}\n")
            .Append("figure img{display:block;border:1px solid #444}img.tall{height:").Append(ThumbnailSide).Append("px}img.wide{width:")
            .Append(ThumbnailSide * 4 / 3).Append("px}\n")
            .Append("figcaption{font-size:13px;padding:2px 0}.note{font-size:11px;color:#fc8;word-break:break-word}.error{color:#f77}\n")
            .Append("nav{display:flex;flex-wrap:wrap;gap:4px 12px}</style></head><body>\n<h1>Tilestead screen states</h1>\n<nav>");
        // These links work only while the fragment equals the section id written below, so both
        // use the escaped state name.
        foreach (var state in states) html.Append("<a href=\"#").Append(Escape(state.Name)).Append("\">").Append(Escape(state.Name)).Append("</a>");
        html.Append("</nav>\n<p>").Append(states.Count).Append(" states, locales ").Append(Escape(string.Join(", ", locales))).Append(", sizes ")
            .Append(Escape(string.Join(", ", sizes.Select(GalleryOptions.SizeName)))).Append(". Click a picture for its full size.</p>\n");
        foreach (var state in states)
        {
            html.Append("<section id=\"").Append(Escape(state.Name)).Append("\"><h2>").Append(Escape(state.Name)).Append("</h2><p class=\"what\">")
                .Append(Escape(state.Description)).Append(" (<code>--scene ").Append(Escape(state.Name)).Append("</code>)</p>\n");
            foreach (var size in sizes)
            {
                html.Append("<div class=\"row\">");
                foreach (var locale in locales)
                {
                    // The path becomes a URL in the page, where folders are separated by forward
                    // slashes, so Windows separators are replaced.
                    var path = GalleryOptions.PicturePath(locale, size, state.Name).Replace('\\', '/');
                    // A square picture counts as tall, because only a width greater than the
                    // height selects the wide class.
                    html.Append("<figure><a href=\"").Append(Escape(path)).Append("\"><img class=\"").Append(size.Width > size.Height ? "wide" : "tall")
                        .Append("\" loading=\"lazy\" src=\"").Append(Escape(path)).Append("\" alt=\"")
                        .Append(Escape(state.Name)).Append(' ').Append(Escape(locale)).Append("\"></a><figcaption>").Append(Escape(locale)).Append(' ')
                        .Append(GalleryOptions.SizeName(size)).Append("</figcaption>");
                    // The whole list is scanned for each picture, so the work grows with pictures
                    // times outcomes. If several outcomes match, the notes of each are shown.
                    foreach (var (outcome, at) in outcomes)
                    {
                        if (outcome.State != state.Name || outcome.Locale != locale || at != size) continue;
                        // A run that did not settle is flagged apart from its log, so it shows up
                        // even when it logged no problem.
                        if (!outcome.Settled) html.Append("<div class=\"note error\">did not settle</div>");
                        foreach (var (level, message) in Notes(outcome))
                            html.Append("<div class=\"note").Append(level == LogLevel.Error ? " error" : "").Append("\">").Append(Escape(message)).Append("</div>");
                    }
                    html.Append("</figure>");
                }
                html.Append("</div>\n");
            }
            html.Append("</section>\n");
        }
        return html.Append("</body></html>\n").ToString();
    }

    /// <summary>
    /// Also encodes double quotes, which lets the same helper serve attribute values and element
    /// text; a message such as a&lt;b appears as written instead of opening a tag.
    /// </summary>
    private static string Escape(string text) => WebUtility.HtmlEncode(text);
}
