namespace Tilestead.Engine.UI;

/// <summary>
/// Where a line may break besides at a space: between the characters of a script written without spaces (Japanese
/// kana and kanji, full-width forms), except before a character that may not start a line (closing punctuation,
/// small kana, the long-vowel mark) or after one that may not end it (opening brackets).
/// </summary>
internal static class LineBreaks
{
    private const string NoLineStart = "。、，．・：；？！ー～…‥）」』】〕〉》〙〗｝］）ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ々〻゛゜ゝゞヽヾ!?,.:;)]}»";
    private const string NoLineEnd = "（「『【〔〈《〘〖｛［([{«";

    /// <summary>Whether a line may end between <paramref name="before"/> and <paramref name="after"/>, neither of them a space.</summary>
    public static bool CanBreakBetween(char before, char after)
    {
        if (!IsWrittenWithoutSpaces(before) && !IsWrittenWithoutSpaces(after)) return false;
        return !NoLineStart.Contains(after) && !NoLineEnd.Contains(before);
    }

    private static bool IsWrittenWithoutSpaces(char c) =>
        c is >= '\u2E80' and <= '\u9FFF' // CJK radicals, punctuation, kana, ideographs
            or >= '\uF900' and <= '\uFAFF' // compatibility ideographs
            or >= '\uFF00' and <= '\uFFEF'; // full-width and half-width forms
}
