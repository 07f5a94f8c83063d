/// <summary>Escapes every UTF-16 unit of code 32 or less, or above 126, as \uXXXX.</summary>
public static class TextUtil
{
    public static string GetUnicode(string text)
    {
        var sb = new System.Text.StringBuilder(text.Length);
        foreach (var c in text)
            if (c <= 32 || c > 126) sb.Append("\\u").Append(((int)c).ToString("x4"));
            else sb.Append(c);
        return sb.ToString();
    }
}
