namespace Tembrix.Engine;

internal static class CharText
{
    /// <summary>The code point at <paramref name="i"/>, stepping <paramref name="i"/> over a surrogate pair; a lone surrogate gives U+FFFD.</summary>
    public static int CodepointAt(string s, ref int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) return char.ConvertToUtf32(c, s[++i]);
        return char.IsSurrogate(c) ? 0xFFFD : c;
    }

    /// <summary>Characters between which a line may break without a space (CJK ideographs, kana, full-width forms).</summary>
    public static bool IsCjk(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF
            or >= 0x20000 and <= 0x2FFFF;

    // closing marks, small kana and the like, which may not begin a line
    const string NoLineStart = "!%),.:;?]}¢°’”‰′″℃、。〉》」』】〕〗〙〛〞〟ヽヾーァィゥェォッャュョヮヵヶぁぃぅぇぉっゃゅょゎゕゖ々〻゠・！％），．：；？］｝｡｣､･ｰ…‥";
    // opening marks, which may not end a line
    const string NoLineEnd = "$([{£¥‘“〈《「『【〔〖〘〚〝（［｛｢￡￥＄";

    /// <summary>Whether a line may not start with this character (CJK line-break rules).</summary>
    public static bool IsNoLineStart(int cp) => cp <= 0xFFFF && NoLineStart.Contains((char)cp);

    /// <summary>Whether a line may not end with this character (CJK line-break rules).</summary>
    public static bool IsNoLineEnd(int cp) => cp <= 0xFFFF && NoLineEnd.Contains((char)cp);
}
