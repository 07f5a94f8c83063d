/// <summary>Whether a text is an absolute http or https address: the only kind that is sent or opened.</summary>
public static class WebLink
{
    public static bool IsWeb(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);
}
