using System.Security.Cryptography;
using System.Text;

/// <summary>MD5 of a text's UTF-8 bytes as 32 lower-case hex digits; names the HTTP cache files.</summary>
public static class MD5KorvelSDK
{
    public static string GetMD5(string msg) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(msg ?? "")));
}
