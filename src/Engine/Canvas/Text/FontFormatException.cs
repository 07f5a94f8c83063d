namespace Tembrix.Engine;

/// <summary>A font file that cannot be used, with the reason.</summary>
public sealed class FontFormatException(string message) : Exception(message);
