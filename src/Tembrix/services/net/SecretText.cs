using System.Text.RegularExpressions;

/// <summary>
/// Hides credentials before a URL or body reaches the log: the values of the query keys and JSON members
/// that carry a token, a client secret or a client id.
/// </summary>
public static partial class SecretText
{
    [GeneratedRegex(@"(?i)([?&](?:tok|token|access_token|client_secret|client_id)=)[^&\s]*")]
    private static partial Regex Query();

    [GeneratedRegex(@"(?i)(""(?:access_token|client_secret|client_id)""\s*:\s*"")[^""]*")]
    private static partial Regex Json();

    public static string Redact(string text) => Json().Replace(Query().Replace(text, "$1***"), "$1***");
}
